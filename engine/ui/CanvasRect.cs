using System.Numerics;

namespace Brindlemoor.Engine.UI;

/// <summary>A rectangle in canvas units: top left, size, and rotation in degrees about its centre.</summary>
public readonly record struct CanvasRect(Vector2 Position, Vector2 Size, float Rotation);
