namespace Brindlemoor.Tools.Bot;

/// <summary>What an autoplay run did; <see cref="Failure"/> names the first broken rule, or is null.</summary>
public sealed record AutoplayReport
{
    public int LevelsWon { get; init; }
    public int Taps { get; init; }
    public int Clicks { get; init; }
    public int Undos { get; init; }
    public int Restarts { get; init; }
    public int MenuOpenings { get; init; }
    public int Videos { get; init; }
    public int ShopVisits { get; init; }
    public int Purchases { get; init; }

    /// <summary>Owned themes put in use in the shop, and themes won by the bonus gift.</summary>
    public int Selections { get; init; }
    public int GiftsCaught { get; init; }

    /// <summary>Challenge clocks that ran out, and of those the ones continued for a video.</summary>
    public int TimeOuts { get; init; }
    public int Continues { get; init; }

    /// <summary>The coins the profile holds at the end.</summary>
    public int Coins { get; init; }
    public long Frames { get; init; }

    /// <summary>How often the board as drawn was held against the game's, at rest.</summary>
    public int DrawnChecks { get; init; }

    /// <summary>Hints taken (chaos only) and dead-end notices the game showed.</summary>
    public int Hints { get; init; }
    public int DeadEnds { get; init; }

    /// <summary>Of the hints, those taken in the state a closed menu leaves and those asked while a run was held.</summary>
    public int HintsAfterMenu { get; init; }
    public int HintsHolding { get; init; }

    /// <summary>The daily puzzle's result line once the bot won it; null when the menu did not offer it in the run.</summary>
    public string? Daily { get; init; }

    /// <summary>Times the window was resized between a tall and a wide view during play (chaos only).</summary>
    public int Turns { get; init; }

    /// <summary>Gamepad buttons pressed (the pad input only).</summary>
    public int PadPresses { get; init; }

    /// <summary>The first broken rule, or the error the game logged; null when the run passed.</summary>
    public string? Failure { get; init; }

    public bool Passed => Failure == null;
}
