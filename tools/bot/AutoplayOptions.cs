using Brindlemoor.Data;
using Brindlemoor.Scene;

namespace Brindlemoor.Tools.Bot;

/// <summary>What the autoplay bot is asked to do.</summary>
public sealed record AutoplayOptions
{
    /// <summary>A fresh data folder for the bot's profile.</summary>
    public required string DataDirectory { get; init; }

    public int Levels { get; init; } = 10;
    public GameMode Mode { get; init; } = GameMode.Normal;

    /// <summary>
    /// Mix refused taps, undos, restarts, menu openings, added tubes, videos, shop visits and caught gifts in
    /// with the solver's moves. The bot's fresh profile then starts with <see cref="Autoplay.ChaosCoins"/> coins and
    /// the first two themes of each kind offered, so the shop's purchases come up.
    /// </summary>
    public bool Chaos { get; init; }

    /// <summary>Seeds both the game and the bot's own choices.</summary>
    public int Seed { get; init; } = 1;

    public AutoplayPace Pace { get; init; } = AutoplayPace.Machine;

    public AutoplayInput Input { get; init; } = AutoplayInput.Pointer;

    /// <summary>Told the number of levels won after each win, with the host still running (the benches measure there).</summary>
    public Action<int, GameHost>? LevelWon { get; init; }
}
