using System.Numerics;

namespace Brindlemoor.Puzzle;

/// <summary>
/// The board of a wide view: the tubes in one or two rows across the band between the HUD's top strip
/// and its side column, each row spread in equal cells as the tall view's rows are, at the largest size
/// the band allows. The size leaves room for the extra tube of a level run, so adding it only re-spaces
/// the rows. Positions are world units of a camera whose view is <see cref="ViewHeight"/> tall, centred
/// on the origin; a tube's position is the middle of its foot.
/// </summary>
public static class LandscapeBoard
{
    public const float ViewHeight = 16f;

    /// <summary>World height over the board kept for the level label and the move count.</summary>
    public const float TopBand = 3f;

    /// <summary>World height under the board kept for the banner.</summary>
    public const float BottomBand = 1.8f;

    /// <summary>World width kept on the right for the column of undo, hint and add-tube; and the margin on the left.</summary>
    public const float SideColumn = 2.25f;
    public const float LeftMargin = 0.25f;

    /// <summary>Height of a tube with its lid and the key cap over it, and the least cell width, at size 1.</summary>
    public const float TubeTop = 4.15f;
    public const float CapRoom = 0.6f;
    public const float Cell = 1.7f;

    /// <summary>Tubes grow no larger than this, however few.</summary>
    public const float MaxScale = 1.5f;

    /// <summary>
    /// Where the <paramref name="tubes"/> tubes of a level, and the extra one when <paramref name="added"/>,
    /// stand in a view <paramref name="viewWidth"/> wide, and their size factor; <paramref name="lift"/> is how
    /// far a selected tube rises. Tubes are indexed left to right along the upper row, then the lower, the
    /// odd tube in the upper row; the extra tube ends the lower row.
    /// </summary>
    public static (Vector3[] Places, float Scale) Arrange(int tubes, bool added, float viewWidth, float lift)
    {
        var room = tubes + 1;
        var left = -viewWidth / 2f + LeftMargin;
        var width = viewWidth - LeftMargin - SideColumn;
        var top = ViewHeight / 2f - TopBand;
        var bottom = -ViewHeight / 2f + BottomBand;
        var band = top - bottom;
        var one = Math.Min(Math.Min(MaxScale, (band - lift - CapRoom) / TubeTop), width / (room * Cell));
        var upperRoom = (room + 1) / 2;
        var two = Math.Min(Math.Min(MaxScale, (band - lift - 2f * CapRoom) / (2f * TubeTop)), width / (upperRoom * Cell));
        var places = new Vector3[added ? room : tubes];
        if (one >= two)
        {
            var foot = (top + bottom) / 2f - (one * TubeTop + lift + CapRoom) / 2f;
            Row(places, 0, places.Length, left, width, foot);
            return (places, one);
        }
        var pitch = two * TubeTop + CapRoom;
        var lower = (top + bottom) / 2f - (pitch + two * TubeTop + lift + CapRoom) / 2f;
        var upper = (tubes + 1) / 2;
        Row(places, 0, upper, left, width, lower + pitch);
        Row(places, upper, places.Length - upper, left, width, lower);
        return (places, two);
    }

    private static void Row(Vector3[] places, int first, int count, float left, float width, float y)
    {
        var cell = width / count;
        for (var i = 0; i < count; i++)
        {
            places[first + i] = new Vector3(left + cell * i + cell * 0.5f, y, 0f);
        }
    }
}
