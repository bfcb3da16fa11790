using Brindlemoor.Engine;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Screens;

/// <summary>
/// The play screen's root of screen objects: the in-play HUD, the popup host, the toast, the background
/// controller and the point a tapped floating gift flies to. It is created before the play screen
/// controller, which reaches it while being created.
/// </summary>
public sealed class UI : Behaviour
{
    public BackGroundController BackGroundController = null!;
    public UIGamePlay GamePlay = null!;
    public UIPopup Popup = null!;
    public UINotification Notification = null!;

    /// <summary>Where a tapped floating gift flies.</summary>
    public Transform giftTarget = null!;

    static UI() => StaticReset.Register(static () => Ins = null!);

    public static UI Ins { get; private set; } = null!;

    protected override void Awake() => Ins = this;

    protected override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null!;
        }
    }

    /// <summary>
    /// Raises (<paramref name="showState"/> true) or lowers a notification mark on the HUD and on the menu.
    /// </summary>
    public void OnNotification(TypeNotification type, bool showState)
    {
        GamePlay.OnNotification(type, showState);
        Popup.Menu.OnNotification(type, showState);
    }
}
