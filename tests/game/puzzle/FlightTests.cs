/*
 * Follows one piece from the tap to its landing and checks how long it rises, which way it faces
 * and when its sounds play. Each case sets up a board, taps a source and a destination, counts
 * frames until the piece jumps, then steps on in short stretches around the landing.
 */
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Game.Puzzle;

public sealed class FlightTests
{
    /// <summary>Six tubes: 0 1 2 above, 3 4 5 below, so tube 3 stands straight under tube 0.</summary>
    [Theory]
    [InlineData(new[] { "a", "", "", "", "", "" }, 0, 1, 0.1f, 1f)]
    [InlineData(new[] { "", "a", "", "", "", "" }, 1, 0, 0.1f, -1f)]
    [InlineData(new[] { "", "", "", "a", "", "" }, 3, 0, 0.1f, 1f)]
    [InlineData(new[] { "a", "aab", "", "", "", "" }, 0, 1, 0.4f, 1f)]
    [InlineData(new[] { "", "aab", "a", "", "", "" }, 2, 1, 0.4f, -1f)]
    public void APieceRisesLongerTheFullerItsDestinationAndFacesWhereItFlies(
        string[] board,
        int from,
        int to,
        float rise,
        float facing
    )
    {
        using var host = BoardFixture.Launch();
        BoardFixture.Play(host, 5, board);
        // Taken before the taps, while the piece is still on top of its source tube.
        var piece = BoardFixture.Tubes[from].imposters.Peek();
        host.Audio.Clear();

        BoardFixture.Tap(host, from, to);
        var frames = 0;
        // The limit of 120 frames ends the loop if the piece never jumps, and the range check then
        // fails. An empty destination expects about 6 frames, one holding three pieces about 24.
        while (piece.ShapeState != ShapeState.Jump && frames < 120)
        {
            host.Step();
            frames++;
        }

        // The rise lasts 0.1 s per piece already in the destination plus 0.1 s; the flight starts a frame after the
        // tap.
        Assert.InRange(frames, (int)MathF.Round(rise * 60) - 1, (int)MathF.Round(rise * 60) + 1);
        // Facing is 1 for a flight to the right and -1 to the left; straight up from tube 3 to
        // tube 0 also gives 1.
        Assert.Equal(facing, piece._skeletonAnimation[3].Skeleton.ScaleX);
        Assert.Equal(1, host.Audio.Count(GameSounds.Fly));
        host.Step(0.45);
        Assert.Equal((ShapeState.Jump, 0), (piece.ShapeState, host.Audio.Count(GameSounds.Eat)));
        // Together with the step before, this puts the landing between 0.45 and 0.55 seconds into
        // the jump.
        host.Step(0.1);
        Assert.Equal(1, host.Audio.Count(GameSounds.Eat));
        host.Step(0.3);
        // The piece must rest at the slot of the last place filled, hence the count less one.
        Assert.Equal(
            BoardFixture.Tubes[to].targets[BoardFixture.Tubes[to].imposters.Count - 1].Position.Y,
            piece.Transform.Position.Y,
            3
        );
    }
}
