namespace Brindlemoor.Style;

/// <summary>
/// Splits a string literal that runs past the line length into two joined by +, at the last space (else comma, else end
/// of an interpolation hole) that leaves the first part within the line, never inside a hole, with the rest on a line
/// of its own; again while the rest is too long. The formatter then lays the parts out. A literal followed by a member
/// access, a UTF-8 literal, a raw string and a literal in an is pattern are left alone.
/// </summary>
internal static class StringSplit
{
    public static string Apply(string text, int limit)
    {
        var lines = text.Split('\n');
        var output = new List<string>(lines.Length);
        var inRawString = false;
        foreach (var line in lines)
        {
            if (inRawString || line.Length <= limit || CommentLine.Parse(line) is not null)
            {
                output.Add(line);
            }
            else
            {
                output.AddRange(Split(line, limit));
            }
            inRawString ^= RawQuotes(line) % 2 == 1;
        }
        return string.Join('\n', output);
    }

    /// <summary>How many times three double quotes, which open or close a raw string, stand on the line.</summary>
    public static int RawQuotes(string line)
    {
        var count = 0;
        for (var at = line.IndexOf("\"\"\"", StringComparison.Ordinal); at >= 0; )
        {
            count++;
            at = line.IndexOf("\"\"\"", at + 3, StringComparison.Ordinal);
        }
        return count;
    }

    private static IEnumerable<string> Split(string line, int limit)
    {
        while (line.Length > limit && TrySplit(line, limit, out var head, out var tail))
        {
            yield return head;
            line = tail;
        }
        yield return line;
    }

    private static bool TrySplit(string line, int limit, out string head, out string tail)
    {
        (head, tail) = ("", "");
        var literal = Literals(line).FirstOrDefault(l => l.End + 3 > limit && l.Breaks.Count > 0);
        if (literal is null || !Splittable(line, literal))
        {
            return false;
        }
        // After a space, else after a comma or a hole's end: the last that leaves the first part within the line.
        var fitting = literal.Breaks.Where(b => b + 4 <= limit).OrderBy(b => line[b] == ' ').ThenBy(b => b).ToList();
        var at = fitting.Count > 0 ? fitting[^1] : literal.Breaks.Min();
        var indent = line[..(line.Length - line.TrimStart().Length)];
        head = line[..(at + 1)] + "\" +";
        tail = indent + "    " + literal.Prefix + "\"" + line[(at + 1)..];
        return true;
    }

    private static bool Splittable(string line, Literal literal)
    {
        var after = line[(literal.End + 1)..].TrimStart();
        var before = line[..literal.Start].TrimEnd();
        return !after.StartsWith('.')
            && !after.StartsWith('[')
            && !after.StartsWith("?.", StringComparison.Ordinal)
            && !after.StartsWith("u8", StringComparison.Ordinal)
            && !before.EndsWith(" is", StringComparison.Ordinal)
            && !before.EndsWith(" not", StringComparison.Ordinal);
    }

    /// <summary>The string literals of the line's code, up to a comment; none when one is not closed on it.</summary>
    private static List<Literal> Literals(string line)
    {
        var found = new List<Literal>();
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '/' && i + 1 < line.Length && line[i + 1] == '/')
            {
                break;
            }
            if (c == '\'')
            {
                i = CharEnd(line, i);
                continue;
            }
            if (c != '"')
            {
                continue;
            }
            if (line.AsSpan(i).StartsWith("\"\"\""))
            {
                return [];
            }
            var start = i;
            while (start > 0 && line[start - 1] is '$' or '@')
            {
                start--;
            }
            var literal = Scan(line, start, line[start..i]);
            if (literal is null)
            {
                return [];
            }
            found.Add(literal);
            i = literal.End;
        }
        return found;
    }

    private static Literal? Scan(string line, int start, string prefix)
    {
        var verbatim = prefix.Contains('@');
        var interpolated = prefix.Contains('$');
        var breaks = new List<int>();
        var depth = 0;
        for (var j = start + prefix.Length + 1; j < line.Length; j++)
        {
            var c = line[j];
            var next = j + 1 < line.Length ? line[j + 1] : '\0';
            if (depth > 0)
            {
                if (c == '"')
                {
                    j = QuoteEnd(line, j);
                }
                else if (c == '\'')
                {
                    j = CharEnd(line, j);
                }
                else
                {
                    depth +=
                        c == '{' ? 1
                        : c == '}' ? -1
                        : 0;
                    if (depth == 0 && next != '"')
                    {
                        breaks.Add(j);
                    }
                }
                continue;
            }
            if ((verbatim && c == '"' && next == '"') || (!verbatim && c == '\\'))
            {
                j++;
            }
            else if (c == '"')
            {
                return new Literal(start, j, prefix, breaks);
            }
            else if (interpolated && (c, next) is ('{', '{') or ('}', '}'))
            {
                j++;
            }
            else if (interpolated && c == '{')
            {
                depth = 1;
            }
            else if ((c is ' ' or ',') && next != '"')
            {
                breaks.Add(j);
            }
        }
        return null;
    }

    // The closing quote of a plain literal nested in an interpolation hole.
    private static int QuoteEnd(string line, int open)
    {
        for (var j = open + 1; j < line.Length; j++)
        {
            if (line[j] == '\\')
            {
                j++;
            }
            else if (line[j] == '"')
            {
                return j;
            }
        }
        return line.Length;
    }

    private static int CharEnd(string line, int open)
    {
        var j = open + 1 < line.Length && line[open + 1] == '\\' ? open + 3 : open + 2;
        while (j < line.Length && line[j] != '\'')
        {
            j++;
        }
        return j;
    }

    /// <summary>
    /// A literal from its prefix (at <see cref="Start"/>) to its closing quote, and where it may be broken: after a
    /// space or a comma outside the holes, or after a hole, but not at its end.
    /// </summary>
    private sealed record Literal(int Start, int End, string Prefix, List<int> Breaks);
}
