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
    /// taps it, "u" presses undo, "wS" waits S seconds, "L" and "P" turn the view wide and back tall (the
    /// window resized); each tap and press takes a frame. Once all is still, the board holds the columns
    /// given and every piece is drawn in its slot.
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
    // The window turned wide mid-flight, and back while a tube is raised, which stays raised, then drops.
    [InlineData(new[] { "a", "b", "", "", "", "" }, "0 2 L w0.1 1 w0.05 P w0.5 3 w1.5", new[] { "", "", "a", "b", "", "" })]
    [InlineData(new[] { "ab", "", "a", "" }, "0 L 1 w0.3 P u w0.02 L w1.5 0 0 w1", new[] { "ab", "", "a", "" })]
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
            else if (step is "L" or "P")
            {
                host.World.Screen.Resize(step == "L" ? 1280 : 540, step == "L" ? 720 : 960);
                host.Step();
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
        if (host.World.Screen.IsLandscape)
        {
            // The tubes took the wide view's rows, across at least half of it.
            var graphic = GameController.Ins.gamePlayController.GraphicController;
            var rects = Enumerable.Range(0, BoardFixture.Tubes.Count).Select(graphic.ScreenRectOf).ToList();
            Assert.True(rects.Max(r => r.TopLeft.X + r.Size.X) - rects.Min(r => r.TopLeft.X) >= host.World.Screen.Width / 2f);
        }
    }
}
