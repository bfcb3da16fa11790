namespace Brindlemoor.Engine.UI;

/// <summary>An element the player acts on: it is usable or not, and shows when it is held down.</summary>
public abstract class Selectable : UIElement
{
    protected Selectable() => RaycastTarget = true;

    public bool Interactable { get; set; } = true;

    /// <summary>Held down by the pointer right now (drawn darker).</summary>
    public bool IsPressed { get; protected set; }

    /// <summary>Carries the keyboard's focus ring: Enter presses it.</summary>
    public bool HasKeyFocus { get; set; }

    /// <summary>The image that shows the element's state; the front end tints it.</summary>
    public Image? TargetGraphic { get; set; }
}
