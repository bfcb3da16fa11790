using System.Text.RegularExpressions;

namespace Brindlemoor.Style;

/// <summary>
/// A line that is only a // or /// comment: its indentation, its marker, the spaces after the marker's one
/// (<see cref="Inset"/>) and its text.
/// </summary>
internal sealed partial record CommentLine(string Raw, string Indent, string Marker, int Inset, string Text)
{
    private const string Blocks =
        "summary|remarks|para|param|typeparam|returns|value|exception|example|code|list|item|term|description"
        + "|listheader|inheritdoc|seealso";

    public static CommentLine? Parse(string raw)
    {
        var match = Shape().Match(raw);
        if (!match.Success)
        {
            return null;
        }
        var rest = match.Groups[3].Value;
        var body = rest.StartsWith(' ') ? rest[1..] : rest;
        var text = body.TrimStart(' ');
        return new CommentLine(
            raw,
            match.Groups[1].Value,
            match.Groups[2].Value,
            body.Length - text.Length,
            text.TrimEnd()
        );
    }

    /// <summary>An empty line, a block tag of a documentation comment or a list mark opens a paragraph.</summary>
    public bool StartsParagraph => Text.Length == 0 || BlockTag().IsMatch(Text) || BulletWidth > 0 || Verbatim;

    /// <summary>An empty line, or one that ends with a block tag, ends its paragraph.</summary>
    public bool EndsParagraph => Text.Length == 0 || BlockTagAtEnd().IsMatch(Text) || Verbatim;

    /// <summary>Code, tables and drawings in comments keep their lines.</summary>
    public bool Verbatim =>
        Text.Contains(" | ", StringComparison.Ordinal)
        || Text.Contains("   ", StringComparison.Ordinal)
        || Text.StartsWith("```", StringComparison.Ordinal);

    /// <summary>The width of a list mark ("- ", "* ", "1. ") that starts the text, or 0.</summary>
    public int BulletWidth => Bullet().Match(Text) is { Success: true } m ? m.Length : 0;

    /// <summary>The line with <paramref name="text"/> in place of its own.</summary>
    public string With(string text, int inset) => $"{Indent}{Marker} {new string(' ', inset)}{text}";

    [GeneratedRegex(@"^(\s*)(///|//)(?!/)(.*)$")]
    private static partial Regex Shape();

    [GeneratedRegex("^</?(" + Blocks + ")\\b")]
    private static partial Regex BlockTag();

    [GeneratedRegex("(</(" + Blocks + ")>|<(" + Blocks + ")\\b[^>]*/?>)$")]
    private static partial Regex BlockTagAtEnd();

    [GeneratedRegex(@"^([-*•]|\d+[.)]) ")]
    private static partial Regex Bullet();
}
