using Brindlemoor.Data;

namespace Brindlemoor.Tests.Data;

/// <summary>A scratch copy of the shipped tables that a test may break line by line.</summary>
public sealed class TableFolder
{
    public TableFolder()
    {
        Path = Directory.CreateTempSubdirectory("bm-tables-").FullName;
        foreach (var file in Directory.GetFiles(GameTablesLoader.DefaultDirectory))
        {
            File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
        }
    }

    public string Path { get; }

    /// <summary>Replaces line <paramref name="line"/> (0 is the header) of a table, or deletes it when <paramref name="text"/> is null.</summary>
    public TableFolder Edit(string file, int line, string? text)
    {
        var path = System.IO.Path.Combine(Path, file);
        var lines = File.ReadAllLines(path).ToList();
        if (text == null)
        {
            lines.RemoveAt(line);
        }
        else
        {
            lines[line] = text;
        }
        File.WriteAllLines(path, lines);
        return this;
    }

    public TableFolder Delete(string file)
    {
        File.Delete(System.IO.Path.Combine(Path, file));
        return this;
    }
}
