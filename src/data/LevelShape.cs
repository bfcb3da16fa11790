namespace Brindlemoor.Data;

/// <summary>
/// A level's row as the board and the HUD read it, whichever table of its mode holds it: a normal row
/// has no time limit (0), a hand-made row no colour count (0), a random row no content (no boxes).
/// </summary>
public sealed record LevelShape(int FillBox, int TotalBox, int NumberColors, int TimeValid, Boxes[] Boxes);
