using System.Text;

namespace Brindlemoor.Style;

/// <summary>
/// Rewraps the paragraphs of // and /// comments that run past the line length. A paragraph ends at an empty
/// comment line, a block tag of a documentation comment, a list mark or a change of indentation; a paragraph
/// that fits is left as it is, and so is a word longer than a whole line. A one-line summary too long for its
/// line becomes the tag, the text and the closing tag on lines of their own.
/// </summary>
internal static class CommentWrap
{
    private const string Open = "<summary>";
    private const string Close = "</summary>";

    public static string Apply(string text, int limit)
    {
        var lines = text.Split('\n');
        var output = new List<string>(lines.Length);
        var inRawString = false;
        for (var i = 0; i < lines.Length; )
        {
            var first = inRawString ? null : CommentLine.Parse(lines[i]);
            if (first is null)
            {
                inRawString ^= StringSplit.RawQuotes(lines[i]) % 2 == 1;
                output.Add(lines[i]);
                i++;
                continue;
            }
            var paragraph = Paragraph(lines, i, first);
            if (first.Verbatim || paragraph.All(l => l.Raw.Length <= limit))
            {
                output.AddRange(paragraph.Select(l => l.Raw));
            }
            else if (paragraph.Count == 1 && IsOneLineSummary(first.Text))
            {
                output.Add(first.With(Open, first.Inset));
                output.AddRange(Wrap(first, first.Text[Open.Length..^Close.Length].Trim(), first.Inset, limit));
                output.Add(first.With(Close, first.Inset));
            }
            else
            {
                var continuation = paragraph.Count > 1 ? paragraph[1].Inset : first.Inset + first.BulletWidth;
                output.AddRange(Wrap(first, string.Join(' ', paragraph.Select(l => l.Text)), continuation, limit));
            }
            i += paragraph.Count;
        }
        return string.Join('\n', output);
    }

    /// <summary>The line at <paramref name="start"/> and the lines after it that continue its paragraph.</summary>
    private static List<CommentLine> Paragraph(string[] lines, int start, CommentLine first)
    {
        var paragraph = new List<CommentLine> { first };
        for (var j = start + 1; j < lines.Length; j++)
        {
            var next = CommentLine.Parse(lines[j]);
            if (
                next is null
                || next.Indent != first.Indent
                || next.Marker != first.Marker
                || next.StartsParagraph
                || paragraph[^1].EndsParagraph
                || next.Inset < first.Inset
                || (paragraph.Count > 1 && next.Inset != paragraph[1].Inset)
            )
            {
                break;
            }
            paragraph.Add(next);
        }
        return paragraph;
    }

    private static bool IsOneLineSummary(string text) =>
        text.StartsWith(Open, StringComparison.Ordinal) && text.EndsWith(Close, StringComparison.Ordinal);

    private static IEnumerable<string> Wrap(CommentLine first, string text, int continuation, int limit)
    {
        var line = new StringBuilder();
        var inset = first.Inset;
        foreach (var word in Words(text))
        {
            var start = first.With("", inset).Length;
            if (line.Length > 0 && start + line.Length + 1 + word.Length > limit)
            {
                yield return first.With(line.ToString(), inset);
                line.Clear();
                inset = continuation;
            }
            if (line.Length > 0)
            {
                line.Append(' ');
            }
            line.Append(word);
        }
        if (line.Length > 0)
        {
            yield return first.With(line.ToString(), inset);
        }
    }

    /// <summary>Words split at spaces, but never inside an XML tag such as a see element.</summary>
    private static IEnumerable<string> Words(string text)
    {
        var word = new StringBuilder();
        var inTag = false;
        foreach (var c in text)
        {
            inTag = c == '<' || (inTag && c != '>');
            if (c == ' ' && !inTag)
            {
                if (word.Length > 0)
                {
                    yield return word.ToString();
                    word.Clear();
                }
                continue;
            }
            word.Append(c);
        }
        if (word.Length > 0)
        {
            yield return word.ToString();
        }
    }
}
