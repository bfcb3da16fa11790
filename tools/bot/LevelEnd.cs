using Brindlemoor.Data;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Screens;
using static Brindlemoor.Tools.Bot.BotView;

namespace Brindlemoor.Tools.Bot;

/// <summary>
/// The flow after the last lock and after a time-out, answered as a player answers it and held to what it
/// must show and pay: the rating request, the bonus gift, the level complete with its coins and best line,
/// the floating gift's reward, and the challenge's continue and replay popups.
/// </summary>
internal sealed class LevelEnd(BotSession session) : BotPart(session)
{
    /// <summary>The best line is watched once a run, from the first level complete that offers it.</summary>
    private bool _lineWatched;

    /// <summary>After the last lock: the checks, the 3 s wait, the rating request and the level-complete popup.</summary>
    public string? FinishLevel(int level)
    {
        var failure = Check() ?? Advice.AwaitAdvice() ?? Advice.WonFromLost();
        if (failure != null)
        {
            return $"level index {level}: {failure}";
        }
        var moves = Rules.ReWindSteps.Count;
        var best = Rules.Advisor.bestMoves;
        if (best > moves && !Rules.GraphicController.tubeAdded)
        {
            return $"level index {level}: won in {moves} moves, fewer than the best of {best} the game found";
        }
        var profile = GameManager.Instance!;
        if (!Host.StepUntil(() => Popups.GameObject.ActiveSelf, StepTimeout))
        {
            return $"level index {level}: no popup came after the win";
        }
        Host.Step();
        var gift = profile.IsGiftRewarded;
        if (Popups.currentPopup == Popups.UnlockChallenge)
        {
            // Reaching the level that opens challenge mode: its note leads to the level complete by itself.
            if (!Host.StepUntil(() => Popups.currentPopup == Popups.LevelComplete, StepTimeout))
            {
                return $"level index {level}: the note that challenge mode is open did not lead to the level complete";
            }
            Host.Step();
        }
        else if (Popups.currentPopup == Popups.Rate)
        {
            Hands.Click(Options.Chaos && Random.Value < 0.5f ? Popups.Rate.noBtn : Popups.Rate.rateBtn);
            Host.Step();
        }
        else if (GameController.CheckBonusGift())
        {
            failure = BonusGift();
            if (failure != null)
            {
                return $"level index {level}: {failure}";
            }
        }
        if (Popups.currentPopup != Popups.LevelComplete)
        {
            return $"level index {level}: the popup after the win is {Popups.currentPopup?.Name ?? "none"}, not the level complete";
        }
        var complete = Popups.LevelComplete;
        if (!_lineWatched && complete.watchBtn.GameObject.ActiveInHierarchy)
        {
            // Once a run: the level's best line, before the popup is answered.
            _lineWatched = true;
            failure = WatchBestLine(complete.watchBtn, complete, Rules.numberCols - Rules.startMatch);
            if (failure != null)
            {
                return $"level index {level}: {failure}";
            }
        }
        var gold = profile.Gold;
        if (complete.movesTxt.Value != BoardAdvisor.MovesLine(moves, best))
        {
            return $"level index {level}: the level complete says '{complete.movesTxt.Value}' after {moves} moves, best {best}";
        }
        var paid = complete.GoldValueReward;
        if (Options.Chaos && Random.Value < 0.3f && Host.Ads.IsRewardedVideoAvailable())
        {
            failure = Actions.WatchVideo(complete.rewardBtn);
            paid = complete.GoldValueBonus;
        }
        else
        {
            Hands.Click(complete.nextBtn);
        }
        if (failure != null)
        {
            return $"level index {level}: {failure}";
        }
        if (profile.Gold != gold + paid)
        {
            return $"level index {level}: the reward of {paid} took the coins from {gold} to {profile.Gold}";
        }
        if (gift)
        {
            failure = GiftReward();
            if (failure != null)
            {
                return $"level index {level}: {failure}";
            }
        }
        if (!Host.StepUntil(() => !Popups.GameObject.ActiveSelf && GameStates.Ins.gameState == GameState.Playing, StepTimeout))
        {
            return $"level index {level}: the level complete did not move on";
        }
        // The next level's interstitial, if one is due, opens a frame later: a player's first tap would
        // meet it, so the bot lets it come up (the play loop closes it) before it plays.
        Host.Step();
        if (profile.Level != level + 1)
        {
            return $"level index {level}: the next level is index {profile.Level}";
        }
        Tally.LevelsWon++;
        Options.LevelWon?.Invoke(Tally.LevelsWon, Host);
        return null;
    }

    /// <summary>The bonus gift of a gift level: opened for a video (its draw paid and shown) or declined; the level complete follows.</summary>
    private string? BonusGift()
    {
        var rewarded = Popups.Rewarded;
        if (Popups.currentPopup != rewarded)
        {
            return $"a gift level opened {Popups.currentPopup?.Name ?? "nothing"}, not the bonus gift";
        }
        if (!Options.Chaos || Random.Value < 0.5f || !Host.Ads.IsRewardedVideoAvailable())
        {
            Hands.Click(rewarded.nothanksBtn);
            return null;
        }
        var profile = GameManager.Instance!;
        var gold = profile.Gold;
        var owned = ShopVisit.Owned(ItemType.Theme) + ShopVisit.Owned(ItemType.Tube);
        var failure = Actions.WatchVideo(rewarded.claimBtn);
        if (failure != null)
        {
            return failure;
        }
        if (!rewarded.reward.ActiveSelf)
        {
            return "the bonus gift's video showed no reward";
        }
        var coins = rewarded.coin.ActiveSelf;
        if (coins ? rewarded.coinTxt.Value != "+" + (profile.Gold - gold) : ShopVisit.Owned(ItemType.Theme) + ShopVisit.Owned(ItemType.Tube) != owned + 1)
        {
            return $"the bonus gift showed {(coins ? rewarded.coinTxt.Value : rewarded._image.Picture)} but the coins went from {gold} to {profile.Gold}";
        }
        if (!coins)
        {
            Tally.Selections++;
        }
        if (!Host.StepUntil(() => Popups.currentPopup == Popups.LevelComplete, StepTimeout))
        {
            return "the bonus gift did not go on to the level complete";
        }
        Actions.Settle();
        return null;
    }

    /// <summary>The floating gift's reward after the level's coins: the plain gift or three times it for a video, then the next level.</summary>
    private string? GiftReward()
    {
        if (!Host.StepUntil(() => Popups.currentPopup == Popups.GiftReward, StepTimeout))
        {
            return "a caught gift brought no gift reward";
        }
        Host.Step();
        var popup = Popups.GiftReward;
        var profile = GameManager.Instance!;
        var gold = profile.Gold;
        string? failure = null;
        var paid = popup.valueClaim;
        if (Options.Chaos && Random.Value < 0.5f && Host.Ads.IsRewardedVideoAvailable())
        {
            failure = Actions.WatchVideo(popup.claimBtn);
            paid *= 3;
        }
        else
        {
            Hands.Click(popup.nothankBtn);
        }
        if (failure != null)
        {
            return failure;
        }
        return profile.Gold == gold + paid ? null : $"the gift reward of {paid} took the coins from {gold} to {profile.Gold}";
    }

    /// <summary>The best line from <paramref name="watch"/>: to its end, where the board must be won, or with chaos skipped half way; <paramref name="popup"/> must come back.</summary>
    public string? WatchBestLine(UIElement watch, IPopup popup, int locksToWin)
    {
        var replay = Rules.Replay;
        var steps = Rules.ReWindSteps;
        var moves = steps.Count;
        Hands.Click(watch);
        if (!replay.IsRunning)
        {
            return "the best line did not start";
        }
        if (Options.Chaos && Random.Value < 0.5f)
        {
            Host.StepUntil(() => replay.Shown >= 3, StepTimeout);
            Hands.Click(replay.skipBtn);
        }
        else if (!Host.StepUntil(() => Tubes.Count(t => t.BoxState == BoxState.Locked) == locksToWin, 120))
        {
            return $"the best line ended on an unwon board {Snapshot()}";
        }
        if (!Host.StepUntil(() => !replay.IsRunning && Popups.currentPopup == popup && Popups.GameObject.ActiveSelf, StepTimeout))
        {
            return "the popup did not come back after the best line";
        }
        return Rules.ReWindSteps == steps && steps.Count == moves ? null : "the best line replaced the player's moves";
    }

    /// <summary>
    /// Answers a time-out: the continue offer, the first in a level run, by a watched video (the clock gets
    /// the bonus time) or by "no"; the replay popup by replaying, or by leaving to the menu and closing it,
    /// which restarts the level. Either way the same level is played with a full clock.
    /// </summary>
    public string? AnswerTimeOut()
    {
        Tally.TimeOuts++;
        var profile = GameManager.Instance!;
        var level = profile.Level;
        var timeOut = Popups.currentPopup;
        Actions.Settle();
        if (timeOut == Popups.ChallengeContinue)
        {
            if (Options.Chaos && Random.Value < 0.5f && Host.Ads.IsRewardedVideoAvailable())
            {
                var failure = Actions.WatchVideo(Popups.ChallengeContinue.continueBtn);
                if (failure != null)
                {
                    return failure;
                }
                var bonus = profile.Configs.bonusTimeRewardAds;
                if (Popups.GameObject.ActiveSelf || GameStates.Ins.gameState != GameState.Playing || Hud.restTime > bonus || Hud.restTime < bonus - 1)
                {
                    return $"a watched continue video left the popups up: {Popups.GameObject.ActiveSelf}, the state {GameStates.Ins.gameState} and {Hud.restTime:0.0} s";
                }
                Tally.Continues++;
                return Check();
            }
            Hands.Click(Popups.ChallengeContinue.noBtn);
            Actions.Settle();
        }
        if (Popups.currentPopup != Popups.ChallengeRestart)
        {
            return $"a time-out led to the {Popups.currentPopup?.Name ?? "no"} popup, not the replay popup";
        }
        if (!Options.Chaos || Random.Value < 0.5f)
        {
            Hands.Click(Popups.ChallengeRestart.yesBtn);
        }
        else
        {
            Hands.Click(Popups.ChallengeRestart.noBtn);
            Actions.Settle();
            if (Popups.currentPopup != Popups.Menu || GameManager.Instance!.GameMode != GameMode.Challenge)
            {
                return $"leaving the challenge opened the {Popups.currentPopup?.Name ?? "no"} popup in {GameManager.Instance!.GameMode} mode";
            }
            Hands.Click(Popups.Menu.closeBtn);
        }
        Tally.Restarts++;
        if (Popups.GameObject.ActiveSelf || GameStates.Ins.gameState != GameState.Playing || profile.Level != level || Hud.restTime <= 0)
        {
            return $"after a time-out the level is index {profile.Level} (was {level}) in state {GameStates.Ins.gameState} with {Hud.restTime:0.0} s";
        }
        // The replay's interstitial, if one is due, opens a frame later.
        Host.Step();
        return null;
    }
}
