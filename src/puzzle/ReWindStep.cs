namespace Brindlemoor.Puzzle;

/// <summary>One move of the undo history: how many pieces went from which tube to which.</summary>
public readonly struct ReWindStep(int numberImposter, Box startBox, Box targetBox)
{
    public readonly int numberImposter = numberImposter;
    public readonly Box startBox = startBox;
    public readonly Box targetBox = targetBox;
}
