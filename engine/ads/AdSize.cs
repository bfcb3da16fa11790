namespace Brindlemoor.Engine.Ads;

/// <summary>
/// A banner size in the network's units; the banner is scaled to the window's width keeping this shape.
/// </summary>
public readonly record struct AdSize(int Width, int Height);
