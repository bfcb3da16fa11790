using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Draws a named picture at its object's world place. <see cref="Size"/> is in world units before the
/// object's scale; drawing order is by <see cref="SortingLayer"/>, then <see cref="SortingOrder"/>.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public string? Picture { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
}
