/*
 * Runs the level checker over whole table folders and judges it by its exit code, its report text
 * and the curve files it writes. Two tests use the shipped tables, one for the report and one for
 * the curve; the third edits a set of tables and expects the faults to be named.
 */
using System.Globalization;
using Brindlemoor.Data;
using Brindlemoor.Puzzle;
using Brindlemoor.Tests.Data;
using Brindlemoor.Tools.Levels;
using Xunit;

namespace Brindlemoor.Tests.Tools;

public sealed class LevelCheckTests
{
    [Fact]
    public void TheShippedLevelsPass()
    {
        var output = new StringWriter();

        var code = LevelCheck.Run(GameTablesLoader.DefaultDirectory, deals: 3, output);

        var text = output.ToString();
        // The report doubles as the failure message, so a failing run shows which check broke.
        Assert.True(code == 0, text);
        Assert.Contains("Hand-made levels: 90 of 90 winnable", text);
        // 46 rows at the 3 deals asked for above make 138.
        Assert.Contains("Random rows: 46 rows (0 not dealt), 138 deals", text);
        Assert.Contains("0 kept without a proof, 0 unwinnable deals let through", text);
        Assert.Contains("All checks passed.", text);
        Assert.Matches(@"normal +\| 0 +\| 0 +\| +2 \| +1 \| +1 \|", text);
    }

    [Fact]
    public void TheCurveHasALineForEveryLevelOfBothModesAndIsDrawn()
    {
        var folder = Directory.CreateTempSubdirectory("bm-curve-").FullName;
        var csv = Path.Combine(folder, "curve.csv");
        var png = Path.Combine(folder, "curve.png");

        // No random deals are asked for here, which leaves the run to the hand-made levels and the
        // curve up to level 32.
        var code = LevelCheck.Run(GameTablesLoader.DefaultDirectory, deals: 0, new StringWriter(), new CurveRequest(csv, png, 32));

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(csv);
        Assert.Equal("mode,level,part,tubes,colours,score,shortest,shortest_proved,seconds,pass_rate,target,board", lines[0]);
        // Levels 0 to 32 are 33 for each of the two modes, so 66 lines after the header.
        Assert.Equal(2 * 33, lines.Length - 1);
        // The first level: one 0 and a tube of three 0s, won by its one move every time; no target for a hand-made level.
        Assert.Equal(["normal", "0", "hand-made", "2", "1"], lines[1].Split(',')[..5]);
        Assert.EndsWith(",,1.000,,\"0|0,0,0\"", lines[1]);
        foreach (var line in lines.Skip(1).Where(l => l.Contains(",dealt,")))
        {
            // The limit of 12 keeps the last cell, the quoted board, whole although it has commas
            // of its own.
            var cells = line.Split(',', 12);
            // Bars part the tubes and commas the pieces; an empty tube is an empty string, which
            // int.Parse would reject.
            var tubes = cells[11].Trim('"').Split('|').Select(t => t.Length == 0 ? [] : t.Split(',').Select(int.Parse).ToArray()).ToArray();
            Assert.Equal(int.Parse(cells[3]), tubes.Length);
            Assert.Equal(int.Parse(cells[4]), tubes.SelectMany(t => t).Distinct().Count());
            // A dealt board starts with its tubes either full, at four pieces, or empty.
            Assert.All(tubes, t => Assert.True(t.Length is 0 or 4, line));
            Assert.InRange(double.Parse(cells[9], CultureInfo.InvariantCulture), 0, 1);
            Assert.Equal(LevelDifficulty.TargetPassRate(int.Parse(cells[1])), double.Parse(cells[10], CultureInfo.InvariantCulture), 3);
            // Only challenge levels have a time, so the seconds cell must be empty for the normal
            // mode.
            Assert.Equal(cells[0] == "challenge", cells[8].Length > 0);
        }
        // These are the first four bytes of the PNG signature.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(png)[..4]);
    }

    [Fact]
    public void AnUnwinnableLevelAndBrokenRowsFailTheCheckAndAreNamedButNotBuilt()
    {
        var tables = new TableFolder()
            // Three full tubes and no room: not a single move can be made.
            .Edit("challenge_first_levels.csv", 4, "0,3,3,0~1~2~0,1~2~0~1,2~0~1~2,,,,,,,,,,,60")
            // Five pieces of colour 2: the tables say why this one cannot be won.
            .Edit("first_levels_0.csv", 4, "2,3,5,2~2~9~9,9~2~2~9,2~3~3~3,,")
            // A board far too large to build, and an empty cell that ends the tube list after one tube.
            .Edit("first_levels_0.csv", 5, "2,3,2000000000,10~10~10~8,9~8~8~9,9~8~9~10,,")
            .Edit("first_levels_1.csv", 5, "2,3,5,10~10~10~8,,9~8~9~10,,")
            .Edit("random_levels.csv", 2, "2,8,10,9")
            .Edit("challenge_random_levels.csv", 3, "2,8,2000000000,8,110");
        var output = new StringWriter();

        var code = LevelCheck.Run(tables.Path, deals: 1, output);

        var text = output.ToString();
        Assert.Equal(1, code);
        Assert.Contains("challenge_first_levels.csv, row 4 (challenge level 3): cannot be won from its start", text);
        // The row's tubes hold 2, 2 and 1 pieces of colour 2, which makes the 5.
        Assert.Contains("first_levels_0.csv, row 4 (level 3): colour 2 has 5 pieces, not a multiple of 4: every colour must fill whole tubes, so the level cannot be won", text);
        Assert.Contains("first_levels_0.csv, row 5 (level 4): total_box 2000000000 is above 14", text);
        Assert.Contains("first_levels_1.csv, row 5 (level 4): 1 tube cells, the level fills 3", text);
        Assert.Contains("random_levels.csv, row 2: number_colors 9 differs from fill_box 8", text);
        Assert.Contains("challenge_random_levels.csv, row 3: total_box 2000000000 is above 14", text);
        // These are the three edited rows of the normal first levels; the challenge row is well
        // formed and fails on its search instead.
        Assert.Contains("3 not built", text);
        // The two edited random rows.
        Assert.Contains("(2 not dealt)", text);
        Assert.DoesNotContain("time_valid", text);
    }
}
