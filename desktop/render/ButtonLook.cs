namespace Brindlemoor.Desktop.Render;

/// <summary>How a selectable's target image shows its state: pressed draws darker, not usable greyed.</summary>
public enum ButtonLook
{
    Normal,
    Pressed,
    Disabled,
}
