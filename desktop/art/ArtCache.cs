using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using Brindlemoor.Desktop.Native;
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// Painted pictures and synthesised sounds kept between launches in the data folder's <c>cache</c>
/// folder, so a launch after the first reads them instead of making them again. Entries live in a folder named by a hash of the
/// program's own assemblies (the code that paints them), so a changed program never reads an old
/// picture, and the folders of other builds are removed. Each entry holds a 128-bit hash of its name and
/// content: a file that is short, altered or of another entry counts as missing, is removed, and the
/// entry is made again. A cache that cannot be written is reported once and the game makes everything at
/// every start; nothing of the cache ever stops a launch. Safe to use from several threads.
/// </summary>
public sealed class ArtCache
{
    /// <summary>The folder of the data folder that holds the cache.</summary>
    public const string FolderName = "cache";

    private const uint Magic = 0x58504D42; // "BMPX"
    private const int Version = 1;
    private const int HashSize = 16;
    private const int HeaderSize = 4 + 4 + 8 + HashSize;

    private readonly Lock _gate = new();
    private readonly List<(LogLevel Level, string Text)> _pending = new();
    private Logger? _log;
    private int _unwritable;
    private int _misses;

    private ArtCache(string? folder) => Folder = folder;

    /// <summary>Where this build's entries are; null keeps nothing (no data folder).</summary>
    public string? Folder { get; }

    /// <summary>A cache that keeps nothing: every picture is painted.</summary>
    public static ArtCache None { get; } = new(null);

    /// <summary>The cache of a data folder, for this build of the program.</summary>
    public static ArtCache For(string dataDirectory) => new(Path.Combine(dataDirectory, FolderName, BuildStamp));

    /// <summary>A hash of the assemblies that paint: the front end's and the game's (which holds the creature rig).</summary>
    public static string BuildStamp { get; } = Stamp(typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId,
        typeof(Brindlemoor.Scene.PlayScreen).Assembly.ManifestModule.ModuleVersionId);

    /// <summary>
    /// Sends what the cache has to report to <paramref name="log"/> (what came before is sent now):
    /// a cache that cannot be written as a warning, a damaged entry as information.
    /// </summary>
    public void Attach(Logger log)
    {
        lock (_gate)
        {
            _log = log;
            foreach (var (level, text) in _pending)
            {
                Write(log, level, text);
            }
            _pending.Clear();
        }
    }

    /// <summary>
    /// The content of entry <paramref name="name"/> when it is whole (and <paramref name="length"/> bytes
    /// long, unless that is -1); else null.
    /// </summary>
    public PixelBuffer? Read(string name, int length = -1)
    {
        var content = ReadEntry(name, length);
        if (content == null)
        {
            Interlocked.Increment(ref _misses);
        }
        return content;
    }

    /// <summary>Reads that found no whole entry, so their content was made again in this launch.</summary>
    public int Misses => Volatile.Read(ref _misses);

    private PixelBuffer? ReadEntry(string name, int length)
    {
        if (Folder == null)
        {
            return null;
        }
        var path = PathOf(name);
        PixelBuffer? content = null;
        Span<byte> header = stackalloc byte[HeaderSize];
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var size = RandomAccess.GetLength(file);
            if (size < HeaderSize || size > int.MaxValue || (length >= 0 && size != HeaderSize + (long)length)
                || RandomAccess.Read(file, header, 0) != HeaderSize
                || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Version
                || BinaryPrimitives.ReadInt64LittleEndian(header[8..]) != size - HeaderSize)
            {
                return Damaged(path, name);
            }
            length = (int)(size - HeaderSize);
            content = new PixelBuffer(length);
            var read = 0;
            while (read < length)
            {
                var n = RandomAccess.Read(file, content.Span[read..], HeaderSize + read);
                if (n <= 0)
                {
                    content.Dispose();
                    return Damaged(path, name);
                }
                read += n;
            }
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            content?.Dispose();
            Note(LogLevel.Info, $"The cached '{path}' cannot be read ({e.Message}): making it again");
            return null;
        }
        Span<byte> hash = stackalloc byte[HashSize];
        Hash(name, content.Span, default, hash);
        if (hash.SequenceEqual(header[16..]))
        {
            return content;
        }
        content.Dispose();
        return Damaged(path, name);
    }

    /// <summary>
    /// Keeps <paramref name="content"/>, followed by <paramref name="more"/>, as entry
    /// <paramref name="name"/>; a failure is reported once and writing stops.
    /// </summary>
    public void Write(string name, ReadOnlySpan<byte> content, ReadOnlySpan<byte> more = default)
    {
        if (Folder == null || Volatile.Read(ref _unwritable) != 0)
        {
            return;
        }
        var path = PathOf(name);
        // Unique per process, so two launches on one folder never write the same file; no flush to disk:
        // a torn entry fails its hash and is painted again.
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            Span<byte> header = stackalloc byte[HeaderSize];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], Version);
            BinaryPrimitives.WriteInt64LittleEndian(header[8..], content.Length + (long)more.Length);
            Hash(name, content, more, header[16..]);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(header);
                file.Write(content);
                file.Write(more);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (Interlocked.Exchange(ref _unwritable, 1) == 0)
            {
                Note(LogLevel.Warning, $"The picture and sound cache '{Folder}' cannot be written ({e.Message}): they are made at every start");
            }
        }
    }

    /// <summary>
    /// The samples <paramref name="make"/> gives for a clip at a sample rate, read from the cache when it
    /// holds them; made (and kept) otherwise. The entry is named after the maker too, so another maker of
    /// samples never reads these.
    /// </summary>
    public float[]? Samples(string clip, int sampleRate, Func<string, int, float[]?> make)
    {
        var maker = $"{make.Method.DeclaringType?.FullName}.{make.Method.Name}";
        var entry = $"sound.{clip}.{sampleRate}.{Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(maker))[..4])}";
        using (var cached = Read(entry))
        {
            if (cached is { Length: > 0 } && cached.Length % sizeof(float) == 0)
            {
                return MemoryMarshal.Cast<byte, float>(cached.Span).ToArray();
            }
        }
        var samples = make(clip, sampleRate);
        if (samples is { Length: > 0 })
        {
            Write(entry, MemoryMarshal.AsBytes(samples.AsSpan()));
        }
        return samples;
    }

    /// <summary>Removes the cache folders of other builds and entries left half-written; failures are of no consequence.</summary>
    public void RemoveStale()
    {
        if (Folder == null)
        {
            return;
        }
        try
        {
            var root = Path.GetDirectoryName(Folder)!;
            if (!Directory.Exists(root))
            {
                return;
            }
            foreach (var other in Directory.EnumerateDirectories(root))
            {
                if (!string.Equals(Path.GetFullPath(other), Path.GetFullPath(Folder), StringComparison.Ordinal))
                {
                    Directory.Delete(other, recursive: true);
                }
            }
            if (Directory.Exists(Folder))
            {
                foreach (var temp in Directory.EnumerateFiles(Folder, "*.tmp"))
                {
                    // Another launch may be writing it right now: only old ones are left over.
                    if (File.GetLastWriteTimeUtc(temp) < DateTime.UtcNow.AddMinutes(-10))
                    {
                        File.Delete(temp);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The entry's file: its name when that is a plain file name, else a hash of it.</summary>
    private string PathOf(string name)
    {
        var plain = name.Length is > 0 and <= 100 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
        return Path.Combine(Folder!, (plain ? name : Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(name)))) + ".px");
    }

    private PixelBuffer? Damaged(string path, string name)
    {
        TryDelete(path);
        Note(LogLevel.Info, $"The cached '{name}' was damaged: making it again");
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void Note(LogLevel level, string text)
    {
        lock (_gate)
        {
            if (_log == null)
            {
                _pending.Add((level, text));
            }
            else
            {
                Write(_log, level, text);
            }
        }
    }

    private static void Write(Logger log, LogLevel level, string text)
    {
        if (level == LogLevel.Warning)
        {
            log.Warning(text);
        }
        else
        {
            log.Info(text);
        }
    }

    private static void Hash(string name, ReadOnlySpan<byte> content, ReadOnlySpan<byte> more, Span<byte> hash)
    {
        var hasher = new XxHash128();
        hasher.Append(Encoding.UTF8.GetBytes(name));
        hasher.Append(content);
        hasher.Append(more);
        hasher.GetCurrentHash(hash);
    }

    private static string Stamp(Guid desktop, Guid game)
    {
        Span<byte> ids = stackalloc byte[32];
        desktop.TryWriteBytes(ids);
        game.TryWriteBytes(ids[16..]);
        return Convert.ToHexStringLower(XxHash128.Hash(ids)[..8]);
    }
}
