namespace Brindlemoor.Engine;

/// <summary>What the player last played with; the game's button prompts follow it.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Pad,
}
