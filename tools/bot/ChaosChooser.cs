using Brindlemoor.Data;
using Brindlemoor.Engine;

namespace Brindlemoor.Tools.Bot;

/// <summary>A disturbance of the play, as <see cref="ChaosChooser.PickMischief"/> draws it.</summary>
internal enum Mischief
{
    RefusedMove,
    Wander,
    Undo,
    Restart,
    Menu,
    AddTube,
    Shop,
    Pause,
    Wait,
    RunOutTheClock,
}

/// <summary>What a quick player does right after a move, as <see cref="ChaosChooser.PickFollowUp"/> draws it.</summary>
internal enum FollowUp
{
    Undo,
    MoveOnAgain,
    SelectThenUndo,
}

/// <summary>One doing in the shop, as <see cref="ChaosChooser.PickShopDoing"/> draws it.</summary>
internal enum ShopDoing
{
    SwitchTab,
    BuyRandom,
    TapCard,
    UnlockForCoins,
    UnlockForVideo,
    OnlineReward,
}

/// <summary>
/// Chooses the bot's chaos from its random stream: whether to disturb the play and how, the doings in the
/// shop, and (at the fast pace, chaos or not) the quick player's follow-ups. The draws come in the order
/// the play asks for them, so a seed repeats its run; without chaos only the follow-ups draw here.
/// </summary>
internal sealed class ChaosChooser(bool chaos, GameRandom random)
{
    /// <summary>With chaos, half the times a floating gift drifts by it is caught.</summary>
    public bool CatchesGift() => chaos && random.Value < 0.5f;

    /// <summary>With chaos, three actions in ten are a disturbance (<see cref="PickMischief"/>).</summary>
    public bool Disturbs() => chaos && random.Value < 0.3f;

    /// <summary>With chaos, some of the other actions are a hint taken.</summary>
    public bool TakesHint() => chaos && random.Value < 0.08f;

    /// <summary>At the fast pace, three moves in ten are followed up while their pieces fly (<see cref="PickFollowUp"/>).</summary>
    public bool FollowsUp() => random.Value < 0.3f;

    /// <summary>Which disturbance; letting the clock run out only in challenge mode (a wait otherwise).</summary>
    public Mischief PickMischief(GameMode mode)
    {
        var roll = random.Range(0, 100);
        return roll switch
        {
            < 22 => Mischief.RefusedMove,
            < 30 => Mischief.Wander,
            < 54 => Mischief.Undo,
            < 61 => Mischief.Restart,
            < 70 => Mischief.Menu,
            < 79 => Mischief.AddTube,
            < 90 => Mischief.Shop,
            < 93 => Mischief.Pause,
            _ => roll < 95 || mode != GameMode.Challenge ? Mischief.Wait : Mischief.RunOutTheClock,
        };
    }

    public FollowUp PickFollowUp() => random.Range(0, 100) switch
    {
        < 40 => FollowUp.Undo,
        < 80 => FollowUp.MoveOnAgain,
        _ => FollowUp.SelectThenUndo,
    };

    public ShopDoing PickShopDoing() => random.Range(0, 100) switch
    {
        < 20 => ShopDoing.SwitchTab,
        < 40 => ShopDoing.BuyRandom,
        < 60 => ShopDoing.TapCard,
        < 75 => ShopDoing.UnlockForCoins,
        < 90 => ShopDoing.UnlockForVideo,
        _ => ShopDoing.OnlineReward,
    };
}
