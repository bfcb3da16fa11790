/*
 * Finds the repository's root, reads the line length its .editorconfig sets, and walks the C#
 * files below it. Root comes first, since the other methods take the path it returns. LinesOver is
 * lazy: it reads the files while the caller enumerates, so it measures what is on disk at that
 * moment and has to be enumerated after any rewriting.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brindlemoor.Style;

/// <summary>The repository's C# files and the line length its .editorconfig sets.</summary>
internal static partial class Repository
{
    /// <summary>The folder at or above <paramref name="start"/> that holds the .editorconfig marked root.</summary>
    public static string Root(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var config = Path.Combine(dir.FullName, ".editorconfig");
            // The trimmed line has to equal root = true to the letter; a file that spells it
            // otherwise is passed over and the search goes on in the parent.
            if (File.Exists(config) && File.ReadLines(config).Any(l => l.Trim() == "root = true"))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException($"No .editorconfig with root = true at or above {start}");
    }

    public static int MaxLineLength(string root)
    {
        var config = Path.Combine(root, ".editorconfig");
        // The first setting in the file counts, whichever section it stands in; a value without
        // digits, such as off, does not match and ends in the exception.
        var match = MaxLineLengthSetting().Match(File.ReadAllText(config));
        return match.Success
            ? int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)
            : throw new InvalidOperationException($"{config}: no max_line_length");
    }

    /// <summary>Every .cs file but those of build output and of hidden folders.</summary>
    public static IEnumerable<string> SourceFiles(string root) =>
        Directory
            .EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f =>
                !Path.GetRelativePath(root, f)
                    .Split(Path.DirectorySeparatorChar)
                    .Any(p => p is "bin" or "obj" || p.StartsWith('.'))
            );

    public static IEnumerable<(string File, int Line, int Length)> LinesOver(string root, int limit)
    {
        foreach (var file in SourceFiles(root))
        {
            var number = 0;
            foreach (var line in File.ReadLines(file))
            {
                number++;
                // A line of exactly the limit passes: at 120, a line of 121 characters is the
                // shortest reported.
                if (line.Length > limit)
                {
                    yield return (Path.GetRelativePath(root, file), number, line.Length);
                }
            }
        }
    }

    [GeneratedRegex(@"(?m)^max_line_length\s*=\s*(\d+)")]
    private static partial Regex MaxLineLengthSetting();
}
