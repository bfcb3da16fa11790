using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Screens;

/// <summary>
/// A countdown ring: its fill runs from full to empty over the time given to <see cref="OnShow"/>, then the
/// callback runs once. The ring is the image on the first child unless one is set.
/// </summary>
public sealed class TimeValid : Behaviour
{
    public Image time = null!;
    public float currentTime;
    public float maxTime;
    public Action? callback;

    /// <summary>The callback has run (or the time was used up with none).</summary>
    public bool isEnd;

    protected override void Awake() => time ??= Transform.Children[0].GameObject.GetRequiredComponent<Image>();

    public void OnShow(float time, Action? callback)
    {
        isEnd = false;
        currentTime = maxTime = time;
        this.callback = callback;
    }

    protected override void Update()
    {
        if (isEnd)
        {
            return;
        }
        if (currentTime > 0)
        {
            currentTime -= World.Time.DeltaTime;
            time.FillAmount = currentTime / maxTime;
        }
        else
        {
            isEnd = true;
            callback?.Invoke();
        }
    }
}
