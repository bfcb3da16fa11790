using System.Globalization;
using Brindlemoor.Puzzle;
using Brindlemoor.Screens;
using Brindlemoor.Tools.Bot;
using Xunit;

namespace Brindlemoor.Tests.Puzzle;

public sealed class RestingPlaceTests
{
    /// <summary>
    /// Quick taps and undos while pieces fly and tubes rise. A script is a list of steps: a tube index
    /// taps it, "u" presses undo, "wS" waits S seconds; each tap and press takes a frame. Once all is
    /// still, the board holds the columns given and every piece is drawn in its slot.
    /// </summary>
    [Theory]
    // A tube selected while its piece flies in, then dropped by a refusal or a move.
    [InlineData(new[] { "a", "b", "", "", "", "" }, "0 2 w0.2 2 w1.5 2 w1.5", new[] { "", "b", "a", "", "", "" })]
    [InlineData(new[] { "a", "b", "", "", "", "" }, "0 2 w0.2 2 w1.5 1 w1.5", new[] { "", "b", "a", "", "", "" })]
    // An undo the frame after the move, and a moment later: the piece flies back and stays back.
    [InlineData(new[] { "a", "aab", "", "", "", "" }, "0 1 u w3", new[] { "a", "aab", "", "", "", "" })]
    [InlineData(new[] { "a", "aab", "", "", "", "" }, "0 1 w0.2 u w3", new[] { "a", "aab", "", "", "", "" })]
    // An undo onto a selected, raised tube; the tube is then selected and dropped.
    [InlineData(new[] { "ab", "", "a", "" }, "0 1 w1.5 0 w0.3 u w1.5 0 0 w1", new[] { "ab", "", "a", "" })]
    // A move onto a tube left raised by an undo, which then drops under it.
    [InlineData(new[] { "ab", "", "a", "" }, "0 1 w1.5 0 w0.3 u w1.5 2 0 w1.5 0 0 w1", new[] { "aab", "", "", "" })]
    public void QuickTapsAndUndosLeaveEveryPieceInItsSlot(string[] board, string script, string[] expected)
    {
        using var host = BoardFixture.Launch();
        BoardFixture.Play(host, 5, board);

        foreach (var step in script.Split(' '))
        {
            if (step == "u")
            {
                host.Click(UI.Ins.GamePlay.rewindBtn);
            }
            else if (step[0] == 'w')
            {
                host.Step(double.Parse(step[1..], CultureInfo.InvariantCulture));
            }
            else
            {
                BoardFixture.Tap(host, int.Parse(step, CultureInfo.InvariantCulture));
            }
        }
        Assert.True(host.StepUntil(() => !DrawnBoard.Moving(BoardFixture.Tubes), 5), "the board never came to rest");

        Assert.False(GameController.Ins.gamePlayController.IsPeeking);
        Assert.Equal(expected, BoardFixture.Columns());
        Assert.Null(DrawnBoard.Fault(BoardFixture.Tubes, _ => false));
    }
}
