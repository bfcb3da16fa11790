/*
 * Checks that loading a level leaves nothing of the previous state behind and starts the new board
 * correctly. The tests put the game into an awkward moment, such as pieces in flight, a tube about
 * to drop or a finished level, then load and step past the time when leftovers would have acted.
 * Tubes and pieces come from a shared pool, so a flight or timer that survived a load would move
 * objects now used by the next board. The last two tests cover the very first level's head start
 * and a start from stored progress.
 */
using System.Numerics;
using Brindlemoor.Data;
using Brindlemoor.Engine.Pool;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Game.Puzzle;

public sealed class LevelLoadTests
{
    [Fact]
    public void LoadingWhilePiecesFlyStopsThemAndNothingOfTheOldBoardLands()
    {
        using var host = BoardFixture.Launch();
        BoardFixture.Play(host, 5, "aab", "", "c");
        BoardFixture.Tap(host, 0, 1);
        host.Step(0.2);
        // The pieces belong to the target tube as soon as the move starts, while they are still in
        // the air. They are copied out because the undo below takes them off this tube again.
        var flying = BoardFixture.Tubes[1].imposters.ToArray();
        // An undo while the move still flies: each piece has two flights at once, and both must stop.
        GameController.Ins.gamePlayController.Rewind();
        host.Step(0.1);
        var stoppedAt = flying.Select(p => p.Transform.Position).ToArray();
        host.Audio.Clear();
        // The next board has no pieces, so the stopped ones stay in the pool untouched.
        GameManager.Instance!.FirstLevelsData.firstLevelsDatas[5] = BoardFixture.Row(3, "", "", "");

        GameController.Ins.LoadLevel();
        host.Step(2);

        // Compared exactly and after two seconds, longer than a flight: a piece that was still
        // being moved would have left its mid-air position.
        Assert.Equal(stoppedAt, flying.Select(p => p.Transform.Position).ToArray());
        Assert.Equal(0, host.Audio.Count(GameSounds.Eat));
        // Only the new tubes are out of the pool: no landing puff, and no win or loss was played.
        Assert.Equal(3, ObjectPool.For(host.World).InUseCount);
        Assert.Equal(
            (GameState.Playing, 0, 0),
            (GameStates.Ins.GameState, host.Audio.Count(GameSounds.Win), host.Audio.Count(GameSounds.Lose))
        );
    }

    [Fact]
    public void ARestartRightAfterAMoveLeavesTheReusedTubesAtRest()
    {
        using var host = BoardFixture.Launch();
        BoardFixture.Play(host, 5, "aab", "", "c");
        BoardFixture.Tap(host, 0, 1);

        // The source tube would drop 0.5 s after the move; the same pooled tubes make the next board.
        GameController.Ins.LoadLevel();
        host.Step(1);

        Assert.All(BoardFixture.Tubes, t => Assert.Equal((false, 0f), (t.IsOnSky, t.wood.LocalPosition.Y)));
        // The stack enumerates top piece first, so it is reversed to make the index match targets,
        // where slot 0 is the bottom.
        Assert.All(
            BoardFixture.Tubes,
            t =>
                Assert.All(
                    t.imposters.Reverse().Select((piece, slot) => (piece, slot)),
                    p => Assert.True(Vector3.Distance(t.targets[p.slot].Position, p.piece.Transform.Position) < 1e-4f)
                )
        );
    }

    [Theory]
    [InlineData(GameState.Win)]
    [InlineData(GameState.Lose)]
    public void LoadingAfterAWinOrALossRunsNoneOfTheirEffects(GameState before)
    {
        using var host = BoardFixture.Launch();
        GameStates.Ins.GameState = before;
        // Emptied after the state is set, so only sounds made by the load itself are counted.
        host.Audio.Clear();

        GameController.Ins.LoadLevel();

        Assert.Equal(GameState.Playing, GameStates.Ins.GameState);
        Assert.DoesNotContain(host.Audio.Played, c => c is GameSounds.Win or GameSounds.Lose);
    }

    [Theory]
    [InlineData(GameMode.Normal, 0, 1, true)]
    [InlineData(GameMode.Normal, 1, 0, false)]
    [InlineData(GameMode.Challenge, 0, 0, false)]
    public void TheVeryFirstLevelStartsWithOneMatchAndTheHintHand(GameMode mode, int level, int startCount, bool hand)
    {
        using var host = BoardFixture.Launch();
        var profile = GameManager.Instance!;
        profile.GameMode = mode;
        profile.Level = level;
        GameController.Ins.LoadLevel();

        // The first normal level starts with one match already counted, so it needs one lock fewer
        // than its number of columns.
        Assert.Equal(startCount, GameController.Ins.gamePlayController.NumberMatch);
        Assert.Equal(hand, BoardFixture.Tubes[0].hand.ActiveSelf);
        Assert.All(BoardFixture.Tubes.Skip(1), t => Assert.False(t.hand.ActiveSelf));
        if (hand)
        {
            // Tapping tube 1 turns the hint round: the hand leaves the selected tube and shows
            // over every other one as a possible target.
            BoardFixture.Tap(host, 1);
            Assert.Equal(
                BoardFixture.Tubes.Select((_, i) => i != 1).ToArray(),
                BoardFixture.Tubes.Select(t => t.hand.ActiveSelf).ToArray()
            );
        }
    }

    [Fact]
    public void AReturningPlayersLevelIsNotWonByBeingLoaded()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        // The progress has to be on disk before the host starts, because the game reads it from
        // this directory at start-up.
        ProfileFixture.StorePreferences(
            dir,
            s =>
            {
                s.SetBool(GameManager.Fixed.IS_FIRST_PLAY, true);
                s.SetInt(GameManager.Fixed.LEVEL, 5);
            }
        );
        using var host = GameHost.Start(new GameHostOptions { DataDirectory = dir, Tables = ProfileFixture.Tables() });
        // Four seconds give a win wrongly triggered by the load time to play its sound and open
        // its popup before both are ruled out.
        host.Step(4);

        Assert.Equal((GameState.Playing, 0), (GameStates.Ins.GameState, host.Audio.Count(GameSounds.Win)));
        Assert.False(Brindlemoor.Screens.UI.Ins.Popup.GameObject.ActiveSelf);
    }
}
