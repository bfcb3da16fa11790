using System.Globalization;
using System.Numerics;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Tools.Bot;

/// <summary>
/// The board as drawn, held against the board as the game plays it: once nothing moves, every piece
/// sits in the slot of its place in its tube, and a tube body is either at rest or raised by its full
/// lift, and raised only where the flow leaves it so.
/// </summary>
public static class DrawnBoard
{
    /// <summary>How far, in world units, a place may be off and still count as the same place.</summary>
    public const float Tolerance = 1e-3f;

    /// <summary>A tube rises or waits to drop, or a piece flies.</summary>
    public static bool Moving(IReadOnlyList<Box> tubes)
    {
        foreach (var tube in tubes)
        {
            if (tube.IsMoving)
            {
                return true;
            }
            foreach (var piece in tube.imposters)
            {
                if (piece.IsFlying)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The first difference between the drawn board and the game's, naming the tube, the slot and how
    /// far off; null when they agree. <paramref name="mayBeRaised"/> tells which tubes may stay raised.
    /// </summary>
    public static string? Fault(IReadOnlyList<Box> tubes, Func<Box, bool> mayBeRaised)
    {
        var c = CultureInfo.InvariantCulture;
        for (var i = 0; i < tubes.Count; i++)
        {
            var tube = tubes[i];
            var lift = tube.wood.Position.Y - tube.Transform.Position.Y;
            if (MathF.Abs(lift) > Tolerance)
            {
                if (MathF.Abs(lift - tube.liftUp) > Tolerance)
                {
                    return string.Create(
                        c,
                        $"tube {i}'s body rests {lift:0.000} units up, neither at rest nor raised by {tube.liftUp}"
                    );
                }
                if (!mayBeRaised(tube))
                {
                    return $"tube {i} stays raised though it is not selected";
                }
            }
            var index = 0;
            foreach (var piece in tube.imposters)
            {
                var slot = tube.imposters.Count - 1 - index;
                var off = Vector3.Distance(piece.Transform.Position, tube.SlotOf(index).Position);
                if (off > Tolerance)
                {
                    return string.Create(
                        c,
                        $"tube {i} slot {slot}: its piece (colour {piece.id}) is drawn {off:0.000} units off the slot"
                    );
                }
                index++;
            }
        }
        return null;
    }
}
