using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Screens;

/// <summary>
/// The developer panel's hidden opener: the fifth tap opens the panel on the next frame. The count is
/// not cleared when a tap window closes, so taps far apart count too; the button plays no click sound.
/// </summary>
public sealed class CheatButton : Behaviour
{
    public const int TapsToOpen = 5;

    /// <summary>The opening button; the button on this object unless one is set.</summary>
    public Button cheatBtn = null!;

    public int count;
    public bool isClicking;

    /// <summary>Seconds left in the tap window.</summary>
    public float time;

    protected override void Awake() => cheatBtn ??= GameObject.GetRequiredComponent<Button>();

    protected override void Start() => cheatBtn.AddListener(StartCheat);

    public void StartCheat()
    {
        count += 1;
        if (!isClicking)
        {
            isClicking = true;
            time = 1f;
        }
    }

    protected override void Update()
    {
        if (!isClicking)
        {
            return;
        }
        time -= World.Time.DeltaTime;
        if (count >= TapsToOpen)
        {
            count = 0;
            UI.Ins.Popup.OnShow(UI.Ins.Popup.Cheat);
        }
        if (time <= 0)
        {
            isClicking = false;
        }
    }
}
