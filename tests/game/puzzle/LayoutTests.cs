/*
 * Checks where a board's tubes stand and how far a large board is scaled down. Expected positions
 * are written as fractions of the camera's view width, parsed by Fractions and compared with the
 * placed tubes row by row in AssertRow. The first test also adds the extra tube and checks that
 * its row spreads out again with the pieces following their tubes; the second checks only the
 * scale.
 */
using System.Globalization;
using Brindlemoor.Puzzle;
using Brindlemoor.Screens;
using Xunit;

namespace Brindlemoor.Tests.Game.Puzzle;

public sealed class LayoutTests
{
    /// <summary>
    /// Tubes, then the x of each tube as a fraction of the view width from its left edge: upper (or only) row, lower
    /// row, lower (or only) row after the extra tube.
    /// </summary>
    public static TheoryData<int, string, string, string> Rows =>
        new()
        {
            { 5, "1/6 2/6 3/6 4/6 5/6", "", "1/7 2/7 3/7 4/7 5/7 6/7" },
            { 6, "1/6 3/6 5/6", "1/6 3/6 5/6", "1/8 3/8 5/8 7/8" },
            { 7, "1/8 3/8 5/8 7/8", "1/6 3/6 5/6", "1/8 3/8 5/8 7/8" },
            { 8, "1/8 3/8 5/8 7/8", "1/8 3/8 5/8 7/8", "1/10 3/10 5/10 7/10 9/10" },
        };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TubesSpreadOverTheWidthAndTheExtraTubeJoinsTheLowerOrOnlyRow(
        int tubes,
        string upper,
        string lower,
        string lowerAfterAdd
    )
    {
        using var host = BoardFixture.Launch();
        // Gives each tube one piece of its own colour: 5 tubes become "a" to "e". No tube is full,
        // so none locks, and each has a piece whose position can be checked after the row shifts.
        BoardFixture.Play(host, 5, Enumerable.Range(0, tubes).Select(i => ((char)('a' + i)).ToString()).ToArray());
        var graphic = GameController.Ins.gamePlayController.GraphicController;
        var rows = UI.Ins.BackGroundController;
        var width = host.World.MainCamera!.ViewWidth;
        // Fractions count from the left edge of the view, which lies half a width left of x = 0.
        var left = -width / 2;
        var upperRow = Fractions(upper);
        var lowerRow = Fractions(lower);
        Assert.Equal(9f, graphic.width, 4);

        // Tubes are listed upper row first, so 7 tubes split into the first 4 and the last 3. An
        // empty lower row means a one-row board, which stands at a height of its own.
        AssertRow(graphic.Boxes.Take(upperRow.Length), upperRow, lowerRow.Length == 0 ? rows.ySingle : rows.yDoubleUp);
        AssertRow(graphic.Boxes.Skip(upperRow.Length), lowerRow, rows.yDoubleDown);

        // The second call must change nothing: the count below grows by one, not two.
        graphic.AddBox();
        graphic.AddBox();

        Assert.Equal(tubes + 1, graphic.Boxes.Count);
        if (lowerRow.Length == 0)
        {
            // A one-row board takes the extra tube into its row, clear of the others.
            AssertRow(graphic.Boxes, Fractions(lowerAfterAdd), rows.ySingle);
        }
        else
        {
            AssertRow(graphic.Boxes.Take(upperRow.Length), upperRow, rows.yDoubleUp);
            AssertRow(graphic.Boxes.Skip(upperRow.Length), Fractions(lowerAfterAdd), rows.yDoubleDown);
        }
        Assert.Empty(graphic.Boxes[^1].imposters);
        // Adding a tube moves the ones already in its row, for instance the first of five from 1/6
        // to 1/7 of the width. The pieces, and the top position each piece keeps, must move along
        // with their tube.
        Assert.All(
            graphic.Boxes,
            b => Assert.All(b.imposters, p => Assert.Equal(b.Transform.Position.X, p.Transform.Position.X, 4))
        );
        Assert.All(graphic.Boxes, b => Assert.All(b.imposters, p => Assert.Equal(b.topBox.Position, p.Toptarget)));

        void AssertRow(IEnumerable<Box> row, float[] fractions, float y)
        {
            var placed = row.ToArray();
            // The lengths are compared first, so the loop cannot index past the fractions and a
            // missing tube does not pass unnoticed.
            Assert.Equal(fractions.Length, placed.Length);
            for (var i = 0; i < placed.Length; i++)
            {
                Assert.Equal(left + width * fractions[i], placed[i].Transform.Position.X, 4);
                Assert.Equal(y, placed[i].Transform.Position.Y, 4);
            }
        }
    }

    /// <summary>
    /// The scale is 5 divided by the tubes in the wider row. Ten tubes make rows of 5 and keep
    /// scale 1, 11 and 12 have a row of 6 and give 5/6, and 13 and 14 have a row of 7 and give 5/7.
    /// </summary>
    [Theory]
    [InlineData(10, 1f)]
    [InlineData(11, 5f / 6f)]
    [InlineData(12, 5f / 6f)]
    [InlineData(13, 5f / 7f)]
    [InlineData(14, 5f / 7f)]
    public void LargeBoardsShrinkTubesAndPiecesToTheWiderRow(int tubes, float scale)
    {
        using var host = BoardFixture.Launch();
        BoardFixture.Play(host, 5, Enumerable.Range(0, tubes).Select(i => ((char)('a' + i % 11)).ToString()).ToArray());

        Assert.Equal(scale, GameController.Ins.gamePlayController.scaleValue, 5);
        Assert.All(BoardFixture.Tubes, b => Assert.Equal(scale, b.Transform.LossyScale.X, 5));
        // LossyScale includes the parents' scale, so a shrink applied to both the tube and the
        // piece inside it would show up here as too small a piece.
        Assert.All(BoardFixture.Tubes, b => Assert.Equal(scale, b.imposters.Peek().Transform.LossyScale.X, 5));
    }

    /// <summary>
    /// "1/6 3/6" becomes 0.1667 and 0.5. RemoveEmptyEntries turns the empty text of a missing row
    /// into an empty array; without it the parse would fail on an empty string.
    /// </summary>
    private static float[] Fractions(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(f => f.Split('/'))
            .Select(p =>
                float.Parse(p[0], CultureInfo.InvariantCulture) / float.Parse(p[1], CultureInfo.InvariantCulture)
            )
            .ToArray();
}
