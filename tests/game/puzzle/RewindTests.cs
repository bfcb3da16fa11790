/*
 * Checks undo: what it restores, how many are allowed and how it treats a tube that is selected at
 * the time. Moves are made by tapping and taken back through Rewind. Columns, locks and counts are
 * checked straight after the call, because they change at once, while positions are checked only
 * after stepping time for the pieces to fly back.
 */
using System.Numerics;
using Brindlemoor.Puzzle;
using Brindlemoor.Screens;
using Xunit;

namespace Brindlemoor.Tests.Game.Puzzle;

public sealed class RewindTests
{
    [Fact]
    public void UndoingALockingMoveUnlocksAndFliesThePiecesBackInOrder()
    {
        using var host = BoardFixture.Launch();
        BoardFixture.Play(host, 5, "aab", "aa", "c");
        var play = GameController.Ins.gamePlayController;
        var source = BoardFixture.Tubes[0];
        var target = BoardFixture.Tubes[1];
        // The two pieces about to move, top one first. Keeping the objects lets the test prove
        // later that the same pieces return in the same order, not just the same colours.
        var moved = source.imposters.Take(2).ToArray();
        BoardFixture.Tap(host, 0, 1);
        Assert.Equal(BoxState.Locked, target.BoxState);
        host.Step(2);
        // The lid animation must have advanced, or finding it back at time 0 after the undo would
        // prove nothing.
        Assert.True(target._boxAnimation.ClipTime > 0);

        play.Rewind();

        Assert.Equal(BoxState.Normal, target.BoxState);
        Assert.Equal((Box.PRE_TUBE_LID_IDLE, 0f), (target._boxAnimation.CurrentName, target._boxAnimation.ClipTime));
        Assert.Equal(0, play.NumberMatch);
        Assert.Equal(4, play.RestStepRewind);
        Assert.Equal("4", UI.Ins.GamePlay.numberRewindTxt.Value);
        Assert.Equal(new[] { "aab", "aa", "c" }, BoardFixture.Columns());
        Assert.Equal(moved, source.imposters.Take(2).ToArray());

        host.Step(1.5);
        // Landed in their old slots: the upper of the two on top again.
        Assert.True(Vector3.Distance(source.targets[2].Position, moved[0].Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(source.targets[1].Position, moved[1].Transform.Position) < 1e-4f);
        Assert.Empty(play.ReWindSteps);

        // Doing the move again by hand locks and counts it again.
        BoardFixture.Tap(host, 0, 1);
        Assert.Equal((BoxState.Locked, 1), (target.BoxState, play.NumberMatch));
    }

    [Fact]
    public void FiveUndosALevelRunThenTheOfferAndNothingMore()
    {
        using var host = BoardFixture.Launch();
        BoardFixture.Play(host, 5, "a", "", "");
        var play = GameController.Ins.gamePlayController;
        var offer = UI.Ins.GamePlay.rewinPlusBtn.GameObject;
        // Walks the single piece round the three tubes, 0 to 1, 1 to 2, 2 to 0 and round again.
        // Six moves are one more than the five undos, so a step is still left to undo when they
        // run out.
        for (var i = 0; i < 6; i++)
        {
            BoardFixture.Tap(host, i % 3, (i + 1) % 3);
        }
        Assert.Equal(6, play.ReWindSteps.Count);

        for (var i = 0; i < 5; i++)
        {
            // Checked before each undo, so the offer may appear only once the fifth has been used.
            Assert.False(offer.ActiveSelf);
            play.Rewind();
        }
        Assert.Equal((0, "0", 1), (play.RestStepRewind, UI.Ins.GamePlay.numberRewindTxt.Value, play.ReWindSteps.Count));
        Assert.True(offer.ActiveSelf);

        // With none left the call must change nothing: the count stays at 0 instead of going
        // negative, and the remaining step is kept.
        play.Rewind();
        Assert.Equal((0, 1), (play.RestStepRewind, play.ReWindSteps.Count));
    }

    [Fact]
    public void UndoWhileATubeIsSelectedDropsTheSelectionButNotTheTube()
    {
        using var host = BoardFixture.Launch();
        BoardFixture.Play(host, 5, "ab", "", "c");
        var play = GameController.Ins.gamePlayController;
        // This move gives the undo something to take back; the second of stepping lets it land
        // before the other tube is selected.
        BoardFixture.Tap(host, 0, 1);
        host.Step(1);
        BoardFixture.Tap(host, 2);
        host.Step(0.3);
        var selected = BoardFixture.Tubes[2];
        Assert.True(selected.IsOnSky);

        play.Rewind();

        Assert.False(play.IsPeeking);
        Assert.False(selected.IsSelected);
        Assert.Equal(new[] { "ab", "", "c" }, BoardFixture.Columns());
        host.Step(1);
        // A second later the tube is still raised: the undo clears the selection without starting
        // the tube's drop.
        Assert.True(selected.IsOnSky);
        Assert.NotEqual(Vector3.Zero, selected.wood.LocalPosition);
    }
}
