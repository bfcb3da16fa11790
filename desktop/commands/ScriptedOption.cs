using System.CommandLine;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// The command-line option of a scripted input, read with its own parser and checked with a clear message.
/// </summary>
public static class ScriptedOption
{
    public delegate bool Parser<TScript>(string text, out TScript parsed, out string error);

    public static Option<TScript?> Create<TScript>(string name, string description, Parser<TScript> parse)
        where TScript : class
    {
        var option = new Option<TScript?>(name)
        {
            Description = description,
            HelpName = "LIST",
            CustomParser = result => parse(OptionValues.TokenOf(result), out var parsed, out _) ? parsed : null,
        };
        option.Validators.Add(result =>
        {
            if (!parse(OptionValues.TokenOf(result), out _, out var error))
            {
                result.AddError(error);
            }
        });
        return option;
    }
}
