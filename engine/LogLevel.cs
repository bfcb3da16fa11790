/*
 * Grades log lines; the lower-cased member name is printed in each line, so renaming one changes
 * the log's text.
 */
namespace Brindlemoor.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
