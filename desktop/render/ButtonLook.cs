namespace Brindlemoor.Desktop.Render;

/// <summary>
/// How a selectable's target image shows its state: hovered draws lighter, pressed darker, not usable greyed.
/// </summary>
public enum ButtonLook
{
    Normal,
    Pressed,
    Disabled,
    Hovered,
}
