namespace Brindlemoor.Common;

/// <summary>
/// Keys of the event bus. The game posts nothing on it yet; the bus is kept for tools and extensions.
/// </summary>
public enum EventID
{
    None = 0,
}
