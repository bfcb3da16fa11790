namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// A command-line value found unusable only when it is put to use (a folder that cannot be made): the
/// program writes the message as one line and exits with <see cref="OptionValues.BadValueExit"/>.
/// </summary>
public sealed class BadOptionValueException(string message) : Exception(message);
