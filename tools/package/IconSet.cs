using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Window;

namespace Brindlemoor.Tools.Package;

/// <summary>
/// The game's icon, as the game paints it, in the files each system's desktop takes: PNGs of the sizes
/// desktops look for, a Windows .ico and a macOS .icns (both holding PNGs). Smaller sizes are area
/// averages of the painted picture, in premultiplied colour so edges keep no dark fringe.
/// </summary>
public static class IconSet
{
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128];

    /// <summary>Writes brindlemoor-N.png for each size, brindlemoor.ico and brindlemoor.icns into <paramref name="folder"/>; returns the files.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        if (!PictureBook.Desktop.TryGet(GameWindow.IconPicture, out var recipe))
        {
            throw new InvalidOperationException($"The game paints no picture named '{GameWindow.IconPicture}'");
        }
        var painted = recipe.Render();
        var straight = painted.ToStraightRgba();
        var pngs = PngSizes.ToDictionary(size => size, size => Png(Resize(straight, painted.Width, painted.Height, size), size));
        Directory.CreateDirectory(folder);
        var files = new List<string>();
        foreach (var (size, png) in pngs)
        {
            files.Add(Save(folder, $"brindlemoor-{size}.png", png));
        }
        files.Add(Save(folder, "brindlemoor.ico", Ico(pngs)));
        files.Add(Save(folder, "brindlemoor.icns", Icns(pngs)));
        return files;
    }

    private static string Save(string folder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Straight RGBA of <paramref name="width"/> × <paramref name="height"/> scaled to <paramref name="size"/> square, each pixel the coverage-weighted mean of the pixels it covers.</summary>
    public static byte[] Resize(byte[] rgba, int width, int height, int size)
    {
        var result = new byte[size * size * 4];
        double sx = (double)width / size, sy = (double)height / size;
        Span<double> sum = stackalloc double[4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                sum.Clear();
                var area = 0.0;
                for (var py = (int)(y * sy); py < Math.Min(height, (int)Math.Ceiling((y + 1) * sy)); py++)
                {
                    var wy = Math.Min(py + 1, (y + 1) * sy) - Math.Max(py, y * sy);
                    for (var px = (int)(x * sx); px < Math.Min(width, (int)Math.Ceiling((x + 1) * sx)); px++)
                    {
                        var w = wy * (Math.Min(px + 1, (x + 1) * sx) - Math.Max(px, x * sx));
                        var i = (py * width + px) * 4;
                        var a = rgba[i + 3] / 255.0;
                        for (var c = 0; c < 3; c++)
                        {
                            sum[c] += w * a * rgba[i + c];
                        }
                        sum[3] += w * a;
                        area += w;
                    }
                }
                var o = (y * size + x) * 4;
                var alpha = sum[3] / area;
                for (var c = 0; c < 3; c++)
                {
                    result[o + c] = sum[3] <= 0 ? (byte)0 : (byte)Math.Round(Math.Clamp(sum[c] / sum[3], 0, 255));
                }
                result[o + 3] = (byte)Math.Round(Math.Clamp(alpha * 255, 0, 255));
            }
        }
        return result;
    }

    /// <summary>A PNG of straight RGBA pixels, 8 bits a channel.</summary>
    public static byte[] Png(byte[] rgba, int size)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        using (var pixels = new MemoryStream())
        {
            using (var zlib = new ZLibStream(pixels, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                for (var y = 0; y < size; y++)
                {
                    zlib.WriteByte(0);
                    zlib.Write(rgba, y * size * 4, size * 4);
                }
            }
            Chunk(file, "IDAT", pixels.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.HashToUInt32(typed));
        file.Write(number);
    }

    /// <summary>A Windows icon file of PNG images, one entry a size.</summary>
    private static byte[] Ico(Dictionary<int, byte[]> pngs)
    {
        using var file = new MemoryStream();
        using var write = new BinaryWriter(file);
        write.Write((ushort)0);
        write.Write((ushort)1);
        write.Write((ushort)pngs.Count);
        var offset = 6 + 16 * pngs.Count;
        foreach (var (size, png) in pngs)
        {
            write.Write((byte)size);
            write.Write((byte)size);
            write.Write((byte)0);
            write.Write((byte)0);
            write.Write((ushort)1);
            write.Write((ushort)32);
            write.Write(png.Length);
            write.Write(offset);
            offset += png.Length;
        }
        foreach (var png in pngs.Values)
        {
            write.Write(png);
        }
        write.Flush();
        return file.ToArray();
    }

    /// <summary>A macOS icon file of PNG images, under the type codes of their sizes (a 2× one doubles as the next size down's).</summary>
    private static byte[] Icns(Dictionary<int, byte[]> pngs)
    {
        (string Type, int Size)[] entries = [("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128)];
        using var body = new MemoryStream();
        Span<byte> number = stackalloc byte[4];
        foreach (var (type, size) in entries)
        {
            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(number, pngs[size].Length + 8);
            body.Write(number);
            body.Write(pngs[size]);
        }
        using var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(number, (int)body.Length + 8);
        file.Write(number);
        body.WriteTo(file);
        return file.ToArray();
    }
}
