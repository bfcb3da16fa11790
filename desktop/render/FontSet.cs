using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Native;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// The game's text faces: a system TrueType font (DejaVu Sans through fontconfig on Linux, the system UI
/// font elsewhere), regular and bold, loaded large so text scales down cleanly; the library's built-in
/// font when none can be read.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this many pixels and scaled down to the size asked for.</summary>
    public const int LoadSize = 96;

    private FontSet(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }

    /// <summary>The bold face; the regular one when the system has no bold file.</summary>
    public FontFace Bold { get; }

    /// <summary>
    /// Finds the system's faces and rasterises them: the slow half of loading, which needs no graphics
    /// context and so runs on another thread while the window opens.
    /// </summary>
    public static Rasters Rasterise(ArtCache cache)
    {
        var codepoints = Codepoints();
        var regular = FirstReadable(SystemFonts.Candidates(bold: false), codepoints, cache);
        return new Rasters(regular, regular == null ? null : FirstReadable(SystemFonts.Candidates(bold: true), codepoints, cache));
    }

    /// <summary>Uploads rasterised faces; needs the window's graphics context.</summary>
    public static FontSet Upload(Rasters rasters, Action<string> warn)
    {
        if (rasters.Regular == null)
        {
            warn("No system TrueType font could be read: text uses the built-in font");
            var builtIn = FontFace.BuiltIn();
            return new FontSet(builtIn, builtIn);
        }
        var regular = FontFace.Upload(rasters.Regular);
        return new FontSet(regular, rasters.Bold == null ? regular : FontFace.Upload(rasters.Bold));
    }

    private static FontFace.Raster? FirstReadable(IEnumerable<string> paths, int[] codepoints, ArtCache cache)
    {
        foreach (var path in paths)
        {
            var ext = Path.GetExtension(path).ToLowerInvariant();
            if ((ext == ".ttf" || ext == ".otf") && File.Exists(path) && FontFace.Rasterise(path, LoadSize, codepoints, cache) is { } face)
            {
                return face;
            }
        }
        return null;
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2665, 0x2713, 0x25B6]);
        return list.ToArray();
    }

    /// <summary>Rasterised faces not yet uploaded; <see cref="Bold"/> is null when the system has none.</summary>
    public sealed record Rasters(FontFace.Raster? Regular, FontFace.Raster? Bold);

    public void Dispose()
    {
        if (Bold != Regular)
        {
            Bold.Dispose();
        }
        Regular.Dispose();
    }
}
