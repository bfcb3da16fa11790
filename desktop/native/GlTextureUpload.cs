using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// Uploads a mip chain through the system's OpenGL library itself, so the texture is told it is
/// mipmapped before its first level arrives. The library's own upload sets the filter only after all
/// levels are in; until then a driver may keep the first level apart from the full chain and copy it in
/// at the texture's first draw, holding each new texture's largest level twice until the first frame.
/// Only OpenGL 1.1 calls are used, which every system's OpenGL library exports by name; when one is
/// missing the caller uses the library's upload instead.
/// </summary>
public static unsafe class GlTextureUpload
{
    private const int Texture2D = 0x0DE1;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Linear = 0x2601;
    private const int LinearMipmapLinear = 0x2703;
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int ClampToEdge = 0x812F;
    private const int BaseLevel = 0x813C;
    private const int MaxLevel = 0x813D;
    private const int UnpackAlignment = 0x0CF5;
    private const int Rgba8 = 0x8058;
    private const int Rgba = 0x1908;
    private const int Rg8 = 0x822B;
    private const int Rg = 0x8227;
    private const int UnsignedByte = 0x1401;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int Red = 0x1903;
    private const int Green = 0x1904;

    private static readonly Functions? Gl = Load(out InUseText);
    private static readonly string InUseText;

    /// <summary>Which upload textures take, and why, for the log.</summary>
    public static string InUse => InUseText;

    /// <summary>
    /// Uploads <paramref name="chain"/> (levels of halved size, down to 1 × 1) as a trilinear, clamped
    /// texture; false when the system's OpenGL library could not be reached.
    /// </summary>
    public static bool TryUpload(ReadOnlySpan<byte> chain, int width, int height, int levels, PixelFormat format, out Texture2D texture)
    {
        texture = default;
        if (Gl is not { } gl)
        {
            return false;
        }
        var gray = format == PixelFormat.UncompressedGrayAlpha;
        var channels = gray ? 2 : 4;
        uint id;
        gl.GenTextures(1, &id);
        gl.BindTexture(Texture2D, id);
        gl.TexParameteri(Texture2D, BaseLevel, 0);
        gl.TexParameteri(Texture2D, MaxLevel, levels - 1);
        gl.TexParameteri(Texture2D, MinFilter, LinearMipmapLinear);
        gl.TexParameteri(Texture2D, MagFilter, Linear);
        gl.TexParameteri(Texture2D, WrapS, ClampToEdge);
        gl.TexParameteri(Texture2D, WrapT, ClampToEdge);
        if (gray)
        {
            // Gray and alpha in two channels, read back as the library reads them: gray in colour, the second as alpha.
            gl.TexParameteri(Texture2D, SwizzleR, Red);
            gl.TexParameteri(Texture2D, SwizzleG, Red);
            gl.TexParameteri(Texture2D, SwizzleB, Red);
            gl.TexParameteri(Texture2D, SwizzleA, Green);
        }
        gl.PixelStorei(UnpackAlignment, 1);
        fixed (byte* data = chain)
        {
            var offset = 0;
            for (int level = 0, w = width, h = height; level < levels; level++)
            {
                gl.TexImage2D(Texture2D, level, gray ? Rg8 : Rgba8, w, h, 0, gray ? Rg : Rgba, UnsignedByte, data + offset);
                offset += w * h * channels;
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }
        }
        gl.BindTexture(Texture2D, 0);
        texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = format };
        return true;
    }

    private static Functions? Load(out string inUse)
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        inUse = $"the window library's own upload ({name} could not be loaded)";
        if (!NativeLibrary.TryLoad(name, out var library))
        {
            return null;
        }
        nint Export(string function) => NativeLibrary.TryGetExport(library, function, out var at) ? at : 0;
        var gen = Export("glGenTextures");
        var bind = Export("glBindTexture");
        var parameter = Export("glTexParameteri");
        var store = Export("glPixelStorei");
        var image = Export("glTexImage2D");
        if (gen == 0 || bind == 0 || parameter == 0 || store == 0 || image == 0)
        {
            inUse = $"the window library's own upload ({name} lacks an OpenGL 1.1 function)";
            return null;
        }
        inUse = $"the system's OpenGL library directly ({name})";
        return new Functions(
            (delegate* unmanaged<int, uint*, void>)gen,
            (delegate* unmanaged<int, uint, void>)bind,
            (delegate* unmanaged<int, int, int, void>)parameter,
            (delegate* unmanaged<int, int, void>)store,
            (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image);
    }

    private sealed class Functions(
        delegate* unmanaged<int, uint*, void> genTextures,
        delegate* unmanaged<int, uint, void> bindTexture,
        delegate* unmanaged<int, int, int, void> texParameteri,
        delegate* unmanaged<int, int, void> pixelStorei,
        delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texImage2D)
    {
        public void GenTextures(int n, uint* ids) => genTextures(n, ids);
        public void BindTexture(int target, uint id) => bindTexture(target, id);
        public void TexParameteri(int target, int name, int value) => texParameteri(target, name, value);
        public void PixelStorei(int name, int value) => pixelStorei(name, value);
        public void TexImage2D(int target, int level, int internalFormat, int w, int h, int border, int format, int type, void* data) =>
            texImage2D(target, level, internalFormat, w, h, border, format, type, data);
    }
}
