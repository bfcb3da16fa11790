using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// The one way a bad command-line value is met: a line naming the option and what is wrong with the value,
/// exit code <see cref="BadValueExit"/>, no usage text and no stack trace. Options of whole numbers are made
/// here, so every one of them reads and refuses its value alike.
/// </summary>
public static class OptionValues
{
    public const int BadValueExit = 2;

    /// <summary>An option of a whole number from <paramref name="min"/> to <paramref name="max"/>; null when not given.</summary>
    public static Option<int?> WholeNumber(string name, string description, string helpName, int min = int.MinValue, int max = int.MaxValue)
    {
        var option = new Option<int?>(name)
        {
            Description = description,
            HelpName = helpName,
            // Refusals are the validator's: a parser error would surface as an exception where the value is read.
            CustomParser = result => TryRead(TokenOf(result), min, max, out var value) ? value : null,
        };
        option.Validators.Add(result =>
        {
            var text = TokenOf(result);
            if (!TryRead(text, min, max, out _))
            {
                result.AddError($"{name} must be {Range(min, max)}, not '{text}'");
            }
        });
        return option;
    }

    /// <summary>An option of a calendar date written <c>yyyy-MM-dd</c>; null when not given.</summary>
    public static Option<DateOnly?> Date(string name, string description)
    {
        var option = new Option<DateOnly?>(name)
        {
            Description = description,
            HelpName = "yyyy-mm-dd",
            CustomParser = result => TryReadDate(TokenOf(result), out var date) ? date : null,
        };
        option.Validators.Add(result =>
        {
            var text = TokenOf(result);
            if (!TryReadDate(text, out _))
            {
                result.AddError($"{name} must be a date written yyyy-mm-dd, not '{text}'");
            }
        });
        return option;
    }

    /// <summary>The first token given to an option, or empty text.</summary>
    public static string TokenOf(SymbolResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    /// <summary>Whether the option was written on the command line (rather than left to its default).</summary>
    public static bool IsGiven(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    /// <summary>Writes each problem as one line to standard error and gives the exit code of a bad value.</summary>
    public static int Refuse(IEnumerable<string> problems, TextWriter? error = null)
    {
        error ??= Console.Error;
        foreach (var problem in problems)
        {
            error.WriteLine(problem);
        }
        return BadValueExit;
    }

    private static bool TryRead(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TryReadDate(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    private static string Range(int min, int max) => (min, max) switch
    {
        (int.MinValue, int.MaxValue) => "a whole number",
        (_, int.MaxValue) => $"a whole number of at least {min}",
        _ => $"a whole number from {min} to {max}",
    };
}
