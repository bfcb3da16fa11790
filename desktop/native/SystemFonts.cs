using System.Diagnostics;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// Where each system keeps a TrueType font for the game's text: Segoe UI or Arial on Windows, Arial on
/// macOS, DejaVu Sans on Linux (from its usual folders, else asked of fontconfig: starting fontconfig's
/// program twice costs a launch more than the font itself). None readable, the caller falls back to the
/// library's built-in font and says so in the log.
/// </summary>
public static class SystemFonts
{
    /// <summary>The files to try, in order, for the regular or the bold face.</summary>
    public static IEnumerable<string> Candidates(bool bold)
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(fonts, bold ? "segoeuib.ttf" : "segoeui.ttf");
            yield return Path.Combine(fonts, bold ? "arialbd.ttf" : "arial.ttf");
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return bold
                ? "/System/Library/Fonts/Supplemental/Arial Bold.ttf"
                : "/System/Library/Fonts/Supplemental/Arial.ttf";
            yield return bold ? "/Library/Fonts/Arial Bold.ttf" : "/Library/Fonts/Arial.ttf";
            yield break;
        }
        var name = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        yield return "/usr/share/fonts/truetype/dejavu/" + name;
        yield return "/usr/share/fonts/TTF/" + name;
        yield return "/usr/share/fonts/dejavu/" + name;
        yield return "/usr/share/fonts/dejavu-sans-fonts/" + name;
        // Asked only once the usual folders have failed: the candidates are read one by one.
        if (FontConfigMatch(bold ? "DejaVu Sans:style=Bold" : "DejaVu Sans") is { } matched)
        {
            yield return matched;
        }
    }

    /// <summary>Asks fontconfig for a font file; the pattern is one argument, no shell is involved.</summary>
    private static string? FontConfigMatch(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(2000) || process.ExitCode != 0)
            {
                return null;
            }
            var path = output.Trim();
            return path.Length == 0 ? null : path;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
