namespace Brindlemoor.Engine;

/// <summary>A key pressed with the modifiers held at that moment.</summary>
public readonly record struct KeyPress(Key Key, KeyModifiers Modifiers = KeyModifiers.None)
{
    public bool Plain => Modifiers == KeyModifiers.None;
}
