using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Puzzle;
using Xunit;

namespace Brindlemoor.Tests.Puzzle;

public sealed class LevelDealTests
{
    [Fact]
    public void ADealHoldsFullSetsAndNoTubeStartsComplete()
    {
        for (var seed = 0; seed < 200; seed++)
        {
            var random = new GameRandom(seed);

            var list = LevelDeal.SetUpRandomList(3, 4, 11, random);
            var columns = LevelDeal.DealtColumns(list, 3, 5, 4);

            Assert.Equal([0, 1, 2], list.Order().Distinct());
            Assert.All(list.GroupBy(c => c), g => Assert.Equal(4, g.Count()));
            Assert.Equal([4, 4, 4, 0, 0], columns.Select(c => c.Count));
            Assert.All(columns.Take(3), c => Assert.True(c.Distinct().Count() > 1));
        }
    }

    [Fact]
    public void MoreThanElevenColoursStartAgainAtZero()
    {
        var list = LevelDeal.SetUpRandomList(12, 4, 11, new GameRandom(4));

        Assert.Equal(8, list.Count(c => c == 0));
        Assert.All(Enumerable.Range(1, 10), c => Assert.Equal(4, list.Count(x => x == c)));
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 1, 2, 1, 2 }, false)]
    [InlineData(new[] { 0, 1, 0, 0, 1, 2, 2, 2 }, true)]
    [InlineData(new[] { 0, 1, 0, 0, 1, 2, 2, 2, 1 }, false)] // the short last block counts too
    public void EveryBlockOfTheDealIsTested(int[] list, bool acceptable)
    {
        Assert.Equal(acceptable, LevelDeal.AvailableRandomList(list.ToList(), 4));
    }

    [Fact]
    public void AHandMadeColumnPutsItsFirstCellOnTop()
    {
        Boxes[] boxes = [new() { box1 = [1, 0, 0] }, new() { box1 = [0, 1, 1, 1] }];

        var columns = LevelDeal.HandMadeColumns(boxes, 4, t => t < 2);

        // Bottom piece first: tube 0 shows 1 on top of two 0s, tube 1 shows 0 on top of three 1s.
        Assert.Equal([[0, 0, 1], [1, 1, 1, 0], [], []], LevelDeal.BottomUp(columns));
    }

    [Fact]
    public void TheBuilderDealsAgainWhileTheDealIsProvedUnwinnable()
    {
        // Two colours in two tubes with one empty tube: some deals cannot be won.
        var plainUnwinnable = 0;
        var redealt = 0;
        var solver = new LevelSolver(LevelDeal.DealCheckBudget);
        for (var seed = 0; seed < 200; seed++)
        {
            var plain = LevelDeal.DealtColumns(LevelDeal.SetUpRandomList(2, 4, 11, new GameRandom(seed)), 2, 3, 4);
            if (solver.Solve(LevelDeal.BottomUp(plain), 2).Outcome == SolveOutcome.Unsolvable)
            {
                plainUnwinnable++;
            }

            var mended = LevelDeal.DealWinnable(2, 2, 3, 4, 11, new GameRandom(seed), solver);

            Assert.Equal(SolveOutcome.Solvable, mended.Check.Outcome);
            Assert.Equal(SolveOutcome.Solvable, solver.Solve(LevelDeal.BottomUp(mended.Columns), 2).Outcome);
            Assert.True(LevelDeal.AvailableRandomList(mended.RandomList, 4));
            redealt += mended.Redeals;
        }
        Assert.True(plainUnwinnable > 0);
        Assert.True(redealt >= plainUnwinnable);
    }

    public static TheoryData<string, int, int, int> Unprovable => new()
    {
        // A winnable row the solver has no room to settle: undecided deals are dealt again like unwinnable ones.
        { "undecided", 12, 14, 1 },
        // No empty tube: no move is ever possible.
        { "unwinnable", 3, 3, LevelDeal.DealCheckBudget },
    };

    [Theory]
    [MemberData(nameof(Unprovable))]
    public void ADealWithoutAProofIsDealtAgainUntilTheCap(string name, int colours, int tubes, int budget)
    {
        var mended = LevelDeal.DealWinnable(colours, colours, tubes, 4, 11, new GameRandom(5), new LevelSolver(budget));

        Assert.True(mended.Check.Outcome != SolveOutcome.Solvable, name);
        Assert.Equal(LevelDeal.MaxRedeals, mended.Redeals);
    }

    [Fact]
    public void ADealtLevelKeepsTheProvedCandidateClosestToItsTarget()
    {
        var solver = new LevelSolver(LevelDeal.DealCheckBudget);
        MendedDeal Deal(double target) => LevelDeal.DealForLevel(10, 2, 4, 11, target, new GameRandom(8), solver, new PlayerModel());

        var easiest = Deal(1);
        var hardest = Deal(0);
        var middle = Deal((easiest.Player.PassRate + hardest.Player.PassRate) / 2);

        Assert.All(new[] { easiest, hardest, middle }, d => Assert.Equal(SolveOutcome.Solvable, solver.Solve(LevelDeal.BottomUp(d.Columns), d.FilledTubes).Outcome));
        Assert.True(easiest.Player.PassRate > hardest.Player.PassRate + 0.5, $"{easiest.Player.PassRate} {hardest.Player.PassRate}");
        Assert.InRange(middle.Player.PassRate, hardest.Player.PassRate, easiest.Player.PassRate);
        // The same stream and target deal the same board.
        Assert.Equal(hardest.RandomList, Deal(0).RandomList);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(55)]
    [InlineData(80)]
    [InlineData(105)]
    [InlineData(130)]
    [InlineData(155)]
    [InlineData(180)]
    [InlineData(205)]
    [InlineData(230)]
    [InlineData(255)]
    [InlineData(280)]
    public void EachBandLandsNearItsTargetWithinItsShapeBand(int level)
    {
        // The shipped late rows: eleven colours and two free tubes.
        var target = LevelDifficulty.TargetPassRate(level);
        var solver = new LevelSolver(LevelDeal.DealCheckBudget);
        var player = new PlayerModel();
        var rates = new List<double>();
        for (var seed = 0; seed < 4; seed++)
        {
            var deal = LevelDeal.DealForLevel(11, 2, 4, 11, target, new GameRandom(seed), solver, player);

            var free = deal.Columns.Count - deal.FilledTubes;
            Assert.InRange(deal.FilledTubes, 11 - LevelDeal.ColourBand, 11);
            Assert.InRange(free, 2, 2 + LevelDeal.FreeBand);
            Assert.InRange(deal.Columns.Count, 2, LevelDeal.MaxTubes);
            Assert.Equal(SolveOutcome.Solvable, deal.Check.Outcome);
            // Measured afresh: the builder's own plays chose the board and would flatter the aim.
            rates.Add(player.Measure(LevelDeal.BottomUp(deal.Columns), deal.FilledTubes, new GameRandom(1000 + seed), 4 * PlayerModel.Plays).PassRate);
        }
        Assert.InRange(rates.Average(), target - 0.12, target + 0.12);
    }

    [Fact]
    public void TheTargetFallsFromEasyToItsCap()
    {
        var targets = Enumerable.Range(LevelRows.FirstLevelCount, 400).Select(LevelDifficulty.TargetPassRate).ToList();

        Assert.Equal(LevelDifficulty.StartPassRate, targets[0], 10);
        Assert.All(targets.Zip(targets.Skip(1)), pair => Assert.True(pair.Second < pair.First));
        Assert.InRange(targets[^1], LevelDifficulty.CapPassRate, LevelDifficulty.CapPassRate + 0.01);
    }

    public static TheoryData<int, double, int, int> Clocks => new()
    {
        // Level, the player's moves per win, the row's time, the seconds given.
        { 30, 30, 200, 110 },   // 30 × 3.6 s = 108, rounded up to 110
        { 130, 30, 200, 80 },   // 30 × 2.63 s = 79
        { 300, 30, 200, 75 },   // 30 × 2.41 s = 72.3: near the cap of 2.4 s a move
        { 30, 40, 125, 125 },   // never above the row's time
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void TheChallengeClockTightensWithTheLevelFromThePlayersMoves(int level, double winMoves, int timeValid, int seconds)
    {
        var deal = new MendedDeal([], [], new SolveResult(SolveOutcome.Solvable, [], 0), 0, 0, new PlayerMeasure(0.5, winMoves));

        Assert.Equal(seconds, LevelDifficulty.ChallengeSeconds(level, deal, timeValid));
    }

    [Fact]
    public void ASeedDealsTheSameBoardsEverywhere()
    {
        // The generator's first words for seed 0, as an independent model of xoshiro256** seeded by SplitMix64 gives them.
        var generator = new GameRandom(0);
        Assert.Equal([0x99EC5F36CB75F2B4UL, 0xBF6E1F784956452AUL, 0x1A5F849D4933E6E0UL],
            new[] { generator.NextUInt64(), generator.NextUInt64(), generator.NextUInt64() });

        // Seed 1's first three deals of four colours, as the same model deals them.
        var random = new GameRandom(1);
        var deals = Enumerable.Range(0, 3).Select(_ => string.Join("", LevelDeal.SetUpRandomList(4, 4, 11, random))).ToArray();

        Assert.Equal(["0011123323030221", "1112320023310302", "0122331100132023"], deals);
    }
}
