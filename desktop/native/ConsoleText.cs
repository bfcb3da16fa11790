using System.Text;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// Text to the console in UTF-8 everywhere. A Windows console starts in the system's narrow code page,
/// where letters and signs outside it (the benches' "≤") come out as others; Linux and macOS terminals
/// take UTF-8 already.
/// </summary>
public static class ConsoleText
{
    /// <summary>Switches the console to UTF-8 on Windows; returns why it could not, or null (also where nothing needs switching).</summary>
    public static string? UseUtf8()
    {
        if (!OperatingSystem.IsWindows())
        {
            return null;
        }
        try
        {
            Console.OutputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
            return null;
        }
        catch (IOException e)
        {
            // No console to switch (output redirected from a program without one): the default stays.
            return e.Message;
        }
    }
}
