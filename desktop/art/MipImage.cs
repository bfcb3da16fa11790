namespace Brindlemoor.Desktop.Art;

/// <summary>
/// A picture's pixels ready to upload: premultiplied RGBA of <see cref="Width"/> × <see cref="Height"/>
/// followed by each smaller level (<see cref="TextureUpload.MipChain(ReadOnlySpan{byte}, int, int, out int)"/>).
/// </summary>
public sealed record MipImage(string Name, int Width, int Height, byte[] Chain)
{
    public int Levels => 1 + System.Numerics.BitOperations.Log2((uint)Math.Max(Width, Height));
}
