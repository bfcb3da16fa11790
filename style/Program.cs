using System.Diagnostics;
using Brindlemoor.Style;

// Formats the repository's C# to the line length of .editorconfig: the formatter lays out the code,
// then comments too long for their line are rewrapped and long string literals are split (neither of
// which the formatter does), and the formatter lays out the split strings. Run from anywhere inside the
// repository; prints each file it changed and any line still too long (a word or a string part that
// cannot be broken), which the build refuses.
var root = Repository.Root(Directory.GetCurrentDirectory());
var limit = Repository.MaxLineLength(root);
Formatter(root, "tool", "restore");
Formatter(root, "csharpier", "format", ".");
var changed = 0;
foreach (var file in Repository.SourceFiles(root))
{
    var text = File.ReadAllText(file);
    var wrapped = StringSplit.Apply(CommentWrap.Apply(text, limit), limit);
    if (wrapped != text)
    {
        File.WriteAllText(file, wrapped);
        changed++;
        Console.WriteLine(Path.GetRelativePath(root, file));
    }
}
if (changed > 0)
{
    Formatter(root, "csharpier", "format", ".");
}
var tooLong = Repository.LinesOver(root, limit).ToList();
foreach (var (file, line, length) in tooLong)
{
    Console.WriteLine($"{file}({line}): {length} characters, over {limit}");
}
Console.WriteLine($"{changed} files rewrapped; {tooLong.Count} lines over {limit} characters");
return tooLong.Count == 0 ? 0 : 1;

static void Formatter(string root, params string[] arguments)
{
    var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root };
    foreach (var argument in arguments)
    {
        start.ArgumentList.Add(argument);
    }
    using var process = Process.Start(start)!;
    process.WaitForExit();
    if (process.ExitCode != 0)
    {
        throw new InvalidOperationException($"dotnet {string.Join(' ', arguments)} exited with {process.ExitCode}");
    }
}
