using Raylib_cs;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// A picture as a texture with premultiplied alpha; <see cref="Slice"/> &gt; 0 for a nine-slice picture.
/// </summary>
public sealed record Picture(string Name, Texture2D Texture, int Slice);
