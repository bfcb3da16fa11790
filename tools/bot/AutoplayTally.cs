namespace Brindlemoor.Tools.Bot;

/// <summary>What the bot has done so far in a run, counted by whichever of its parts did it; the report is made from it.</summary>
internal sealed class AutoplayTally
{
    public int LevelsWon { get; set; }
    public int Taps { get; set; }
    public int Clicks { get; set; }
    public int Undos { get; set; }
    public int Restarts { get; set; }
    public int MenuOpenings { get; set; }
    public int Videos { get; set; }
    public int ShopVisits { get; set; }
    public int Purchases { get; set; }
    public int Selections { get; set; }
    public int GiftsCaught { get; set; }
    public int TimeOuts { get; set; }
    public int Continues { get; set; }
    public int DrawnChecks { get; set; }
    public int Hints { get; set; }
    public int HintsAfterMenu { get; set; }
    public int HintsHolding { get; set; }
    public string? Daily { get; set; }
    public int Turns { get; set; }
    public int PadPresses { get; set; }
}
