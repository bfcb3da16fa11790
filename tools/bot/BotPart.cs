using Brindlemoor.Engine;
using Brindlemoor.Scene;

namespace Brindlemoor.Tools.Bot;

/// <summary>A part of the bot with one job; it reaches the run's host, options, random stream and tally, and the other parts, through the session.</summary>
internal abstract class BotPart(BotSession session)
{
    protected BotSession Session { get; } = session;
    protected GameHost Host => Session.Host;
    protected AutoplayOptions Options => Session.Options;
    protected GameRandom Random => Session.Random;
    protected AutoplayTally Tally => Session.Tally;
    protected BotHands Hands => Session.Hands;
    protected BotActions Actions => Session.Actions;
    protected AtRestCheck Rest => Session.Rest;
    protected AdviceCheck Advice => Session.Advice;
    protected ChaosChooser Chaos => Session.Chaos;
    protected Disturbances Disturb => Session.Disturb;
    protected ShopVisit Shop => Session.Shop;
    protected LevelEnd End => Session.End;

    /// <summary>The checks after an action: see <see cref="BotSession.Check"/>.</summary>
    protected string? Check() => Session.Check();
}
