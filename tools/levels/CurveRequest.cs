namespace Brindlemoor.Tools.Levels;

/// <summary>
/// What check-levels is asked to draw of the difficulty curve: a CSV file, a picture, or both, of levels 0 to
/// <see cref="LevelsTo"/>.
/// </summary>
public sealed record CurveRequest(string? CsvFile, string? PlotFile, int LevelsTo);
