namespace Brindlemoor.Scene;

/// <summary>Thrown by the headless host when the game logged an error that the caller did not expect.</summary>
public sealed class GameHostException(string message) : Exception(message);
