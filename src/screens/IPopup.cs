using Brindlemoor.Common;
using Brindlemoor.Engine;

namespace Brindlemoor.Screens;

/// <summary>
/// The base of every popup. Shown and hidden only through <see cref="UIPopup"/>, one at a time. A popup
/// that overrides <see cref="OnShow"/> makes itself visible first, then does its own set-up.
/// </summary>
public abstract class IPopup : Behaviour
{
    public virtual void OnShow() => this.Show();

    /// <summary>Hides the popup's object, which also ends every delayed step started on it.</summary>
    public virtual void OnHide() => this.Hide();
}
