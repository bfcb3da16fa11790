using Brindlemoor.Engine;
using Brindlemoor.Scene;
using static Brindlemoor.Tools.Bot.BotView;

namespace Brindlemoor.Tools.Bot;

/// <summary>One run of the bot: its host, options, random stream and tally, what it did last, and its parts.</summary>
internal sealed class BotSession
{
    public BotSession(AutoplayOptions options, GameHost host)
    {
        Options = options;
        Host = host;
        Random = new GameRandom(options.Seed * 7919 + 17);
        Hands = new BotHands(this);
        Actions = new BotActions(this);
        Rest = new AtRestCheck(this);
        Advice = new AdviceCheck(this);
        Chaos = new ChaosChooser(options.Chaos, Random);
        Disturb = new Disturbances(this);
        Shop = new ShopVisit(this);
        End = new LevelEnd(this);
        host.Stepped += Rest.CheckDrawnOnceStill;
    }

    public AutoplayOptions Options { get; }
    public GameHost Host { get; }
    public GameRandom Random { get; }
    public AutoplayTally Tally { get; } = new();

    /// <summary>What the bot did last, for naming it when a check fails.</summary>
    public string LastAction { get; set; } = "the level start";

    public BoardRules Board { get; } = new();
    public BotHands Hands { get; }
    public BotActions Actions { get; }
    public AtRestCheck Rest { get; }
    public AdviceCheck Advice { get; }
    public ChaosChooser Chaos { get; }
    public Disturbances Disturb { get; }
    public ShopVisit Shop { get; }
    public LevelEnd End { get; }

    /// <summary>The board's rules, checked while no run is held, the drawn board's last check, and with chaos what the game's board solver said.</summary>
    public string? Check()
    {
        if (Rest.Failure != null)
        {
            return Rest.Failure;
        }
        if (Rules.IsPeeking)
        {
            return null;
        }
        if (Options.Chaos && Advice.CheckAdvice() is { } misled)
        {
            return misled;
        }
        return Board.Fault(Tubes, Rules.NumberMatch, Rules.maxValueCols);
    }
}
