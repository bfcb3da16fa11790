namespace Brindlemoor.Data;

/// <summary>The tables cannot be used; the message names the file, the row and what is wrong.</summary>
public sealed class TableLoadException(string message, Exception? inner = null) : Exception(message, inner);
