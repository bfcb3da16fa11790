using System.CommandLine;
using Brindlemoor.Desktop.Native;
using Brindlemoor.Engine;
using Brindlemoor.Scene;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// The options every command shares (the data folder and the random seed). They are recursive: given
/// before or after a command name, they apply to it.
/// </summary>
public sealed class GameOptions
{
    public GameOptions()
    {
        DataDir.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && string.IsNullOrWhiteSpace(OptionValues.TokenOf(result)))
            {
                result.AddError("--data-dir must name a folder, not empty text");
            }
        });
        Seed.Recursive = true;
    }

    public Option<string> DataDir { get; } = new("--data-dir")
    {
        Description = "The folder of the profile, lists and log (default: the per-user data folder)",
        HelpName = "folder",
        Recursive = true,
        DefaultValueFactory = _ => DefaultDataDirectory(),
    };

    public Option<int?> Seed { get; } = OptionValues.WholeNumber("--seed",
        "Seed of the game's random numbers (default: a new one each launch, written to the log)", "N");

    public void AddTo(Command root)
    {
        root.Add(DataDir);
        root.Add(Seed);
    }

    /// <summary>The system's per-user data folder plus "Brindlemoor" (on Linux ~/.local/share/Brindlemoor), made or not.</summary>
    public static string DefaultDataDirectory() => UserDataFolder.ForThisSystem();

    /// <summary>The data folder made ready for use, with its parents; <paramref name="given"/> when named by --data-dir rather than the default.</summary>
    /// <exception cref="BadOptionValueException">It cannot be used; the message says why.</exception>
    public static string PrepareDataDirectory(string path, bool given = true)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new BadOptionValueException("This system has no per-user data folder: give one with --data-dir");
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var excess = SqlitePreferenceStore.PathExcess(Path.Combine(full, PlayScreen.PreferencesFile));
            if (excess > 0)
            {
                // Refused before anything is made or read: the profile there cannot be opened at all.
                throw new BadOptionValueException($"--data-dir '{path}' is too long by {excess} bytes: the profile's database needs a path of at most {SqlitePreferenceStore.MaxPathBytes} bytes");
            }
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new BadOptionValueException(given
                ? $"--data-dir '{path}' cannot be used: {e.Message}"
                : $"The per-user data folder '{path}' cannot be made ({e.Message}): give another with --data-dir");
        }
        return full;
    }
}
