using Brindlemoor.Engine.UI;

namespace Brindlemoor.Common;

/// <summary>Wires buttons so that every press plays the click sound before its action.</summary>
public static class ButtonCallBack
{
    /// <summary>
    /// Adds a press handler that clicks, then calls <paramref name="callback"/>; earlier listeners stay.
    /// </summary>
    public static void AddListener(Button b, Action? callback) => b.AddListener(() => PlayClick(callback));

    public static void PlayClick(Action? callback)
    {
        AudioManager.Ins?.PlaySound(SoundType.Click);
        callback?.Invoke();
    }
}
