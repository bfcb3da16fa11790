namespace Brindlemoor.Desktop.Commands;

/// <summary>A scripted tap, click or key that names something the game does not have when its frame comes.</summary>
public sealed class ScriptedInputException(string message) : Exception(message);
