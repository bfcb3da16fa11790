namespace Brindlemoor.Engine;

/// <summary>A sound by name with its length in seconds; the front end makes the samples for the name.</summary>
public sealed record AudioClip(string Name, float Length);
