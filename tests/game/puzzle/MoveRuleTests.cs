using Brindlemoor.Puzzle;
using Xunit;

namespace Brindlemoor.Tests.Game.Puzzle;

public sealed class MoveRuleTests
{
    /// <summary>A tube bottom piece first, its held run, and whether it counts as locked.</summary>
    [Theory]
    [InlineData(new int[0], 0, false)]
    [InlineData(new[] { 2 }, 1, false)]
    [InlineData(new[] { 1, 2, 2 }, 2, false)]
    [InlineData(new[] { 2, 1, 2 }, 1, false)] // the run stops at the first other colour
    [InlineData(new[] { 3, 3, 3, 3 }, 4, true)]
    [InlineData(new[] { 1, 3, 3, 3 }, 3, false)] // full, but of two colours
    [InlineData(new[] { 3, 3, 3 }, 3, false)] // one colour, but not full
    public void TheHeldRunAndTheLockReadATubeFromItsTop(int[] bottomUp, int run, bool locks)
    {
        Assert.Equal(run, MoveRule.TopRun(bottomUp));
        Assert.Equal(locks, MoveRule.Locks(bottomUp));
    }
}
