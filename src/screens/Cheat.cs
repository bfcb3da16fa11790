using System.Globalization;
using Brindlemoor.Common;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Screens;

/// <summary>
/// The developer level jump: the entered level index becomes the current mode's level and is played at
/// once, also from the wait after a win, which it ends. An entry that is not a whole decimal number of 0 or more changes nothing and leaves the panel open.
/// </summary>
public sealed class Cheat : IPopup
{
    public Button goBtn = null!;
    public InputField input = null!;

    /// <summary>Leaves the panel without a jump.</summary>
    public Button closeBtn = null!;

    protected override void Start()
    {
        ButtonCallBack.AddListener(goBtn, GoToLevel);
        ButtonCallBack.AddListener(closeBtn, () => UI.Ins.Popup.OnHide());
        // Enter in the field presses Go, as on any desktop form.
        input.AddSubmitListener(_ => goBtn.Invoke());
    }

    /// <summary>The field takes typing as the panel opens: it is the panel's only use.</summary>
    public override void OnShow()
    {
        base.OnShow();
        input.Focus();
    }

    public void GoToLevel()
    {
        // A negative index has no level row, so it is refused like any other bad entry.
        if (!int.TryParse(input.Text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < 0)
        {
            return;
        }
        // A jump in the wait after a win leaves that win behind: its flow ends and its record goes, so
        // nothing more is paid for it, now or at the next start.
        var profile = GameManager.Instance!;
        profile.Level = n;
        profile.ClearWin();
        GameController.Ins.LoadLevel();
        UI.Ins.Popup.OnHide();
    }
}
