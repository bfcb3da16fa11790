using System.Numerics;

namespace Brindlemoor.Engine.Skeleton;

/// <summary>
/// The rest size of a part's drawing in rig units and its pivot as a fraction of that size, x from the left
/// and y from the bottom. A front end paints each part to fill its box.
/// </summary>
public readonly record struct PartBox(Vector2 Size, Vector2 Pivot);
