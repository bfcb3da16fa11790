using Brindlemoor.Desktop.Native;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// A picture's pixels ready to upload: premultiplied RGBA of <see cref="Width"/> × <see cref="Height"/>
/// followed by each smaller level (<see cref="TextureUpload.MipChain(ReadOnlySpan{byte}, int, int, out int)"/>).
/// The chain is freed with it, once uploaded.
/// </summary>
public sealed record MipImage(string Name, int Width, int Height, PixelBuffer Chain) : IDisposable
{
    public void Dispose() => Chain.Dispose();

    public int Levels => TextureUpload.LevelsOf(Width, Height);
}
