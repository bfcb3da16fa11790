using Brindlemoor.Data;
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
        Assert.True(code == 0, text);
        Assert.Contains("Hand-made levels: 90 of 90 winnable", text);
        Assert.Contains("Random rows: 46 rows, 138 deals", text);
        Assert.Contains("All checks passed.", text);
        Assert.Matches(@"normal +\| 0 +\| 0 +\| +2 \| +1 \| +1 \|", text);
    }

    [Fact]
    public void AnUnwinnableLevelAndABrokenRowFailTheCheckAndAreNamed()
    {
        // Three full tubes and no room: not a single move can be made.
        var tables = new TableFolder()
            .Edit("challenge_first_levels.csv", 4, "0,3,3,0~1~2~0,1~2~0~1,2~0~1~2,,,,,,,,,,,60")
            .Edit("random_levels.csv", 2, "2,8,10,9");
        var output = new StringWriter();

        var code = LevelCheck.Run(tables.Path, deals: 1, output);

        var text = output.ToString();
        Assert.Equal(1, code);
        Assert.Contains("challenge_first_levels.csv, row 4 (challenge level 3): cannot be won from its start", text);
        Assert.Contains("random_levels.csv, row 2: number_colors 9 differs from fill_box 8", text);
        Assert.DoesNotContain("time_valid", text);
    }
}
