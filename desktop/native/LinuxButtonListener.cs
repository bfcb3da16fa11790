using System.Buffers.Binary;
using System.Globalization;
using System.IO.MemoryMappedFiles;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// Linux: the library does not publish its windowing layer's button events, so this finds that layer's
/// setter by name in the library file's symbol table and puts a listener in front of the library's own,
/// which it still calls. The library's file ships with its symbol table; a stripped one names no setter.
/// </summary>
internal sealed unsafe class LinuxButtonListener : IButtonListener
{
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string Anchor = "IsMouseButtonPressed";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _library;

    /// <summary>
    /// The setter's address (0 when not found) and why not; looked for once, by the first thread to ask.
    /// </summary>
    private static readonly Lazy<(nint Setter, string? Problem)> Found = new(() =>
    {
        var setter = FindSetter(out var problem);
        return ((nint)setter, problem);
    });

    public string Path => $"the windowing layer's button events ({Setter}, found in the library's symbol table)";

    /// <summary>Looks for the setter now (reading the library's file takes a few milliseconds), if not yet.</summary>
    public static void FindAhead() => _ = Found.Value;

    public string? Listen(nint window)
    {
        var (found, problem) = Found.Value;
        if (found == 0)
        {
            return problem;
        }
        var setter = (delegate* unmanaged[Cdecl]<
            nint,
            delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
            delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> listener = &OnButton;
        var previous = setter(window, listener);
        // Listening twice to one window hands back this listener: the library's stays the one to call.
        if ((nint)previous != (nint)listener)
        {
            _library = previous;
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_library != null)
        {
            _library(window, button, action, mods);
        }
        // The library has just taken the event: its pointer position is where the press fell.
        if (button == (int)MouseButton.Left && action == 1)
        {
            ButtonPresses.Heard();
        }
    }

    private static delegate* unmanaged[Cdecl]<
        nint,
        delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
        delegate* unmanaged[Cdecl]<nint, int, int, int, void>> FindSetter(out string? problem)
    {
        problem = null;
        if (!Environment.Is64BitProcess)
        {
            problem = "only looked for in a 64-bit process";
            return null;
        }
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(library, Anchor);
            var file = FileHolding(anchor);
            if (file == null)
            {
                problem = "the library's file was not found";
                return null;
            }
            var symbols = FunctionValues(file, Setter, Anchor);
            if (!symbols.TryGetValue(Setter, out var setter) || !symbols.TryGetValue(Anchor, out var anchorValue))
            {
                problem = $"'{file}' does not name {Setter}";
                return null;
            }
            return (delegate* unmanaged[Cdecl]<
                nint,
                delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
                delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(anchor - (nint)anchorValue + (nint)setter);
        }
        catch (Exception e)
            when (e
                    is IOException
                        or UnauthorizedAccessException
                        or DllNotFoundException
                        or EntryPointNotFoundException
                        or ArgumentException
            )
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The file of the mapping of this process that holds <paramref name="address"/>, from /proc/self/maps.
    /// </summary>
    private static string? FileHolding(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6)
            {
                continue;
            }
            var range = parts[0].Split('-');
            var start = ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var end = ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if ((ulong)address >= start && (ulong)address < end)
            {
                return parts[5].Trim();
            }
        }
        return null;
    }

    /// <summary>
    /// The values of the named functions in a 64-bit little-endian ELF file's symbol table. The file is mapped, not
    /// read: only the pages of its tables are touched, and they are the loaded library's own.
    /// </summary>
    private static Dictionary<string, ulong> FunctionValues(string file, params string[] names)
    {
        using var map = MemoryMappedFile.CreateFromFile(file, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        using var view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        byte* at = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref at);
        try
        {
            return FunctionValues(new ReadOnlySpan<byte>(at, (int)new FileInfo(file).Length), names);
        }
        finally
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
    }

    private static Dictionary<string, ulong> FunctionValues(ReadOnlySpan<byte> span, string[] names)
    {
        var found = new Dictionary<string, ulong>();
        ReadOnlySpan<byte> magic = [0x7F, (byte)'E', (byte)'L', (byte)'F'];
        // 64-bit (class 2), little-endian (data 1).
        if (span.Length < 64 || !span[..4].SequenceEqual(magic) || span[4] != 2 || span[5] != 1)
        {
            return found;
        }
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = span.Slice(sectionsAt + i * sectionSize, sectionSize);
            const uint symbolTable = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != symbolTable)
            {
                continue;
            }
            var at = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var entry = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            var strings = span.Slice(sectionsAt + link * sectionSize, sectionSize);
            var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            for (var s = at; s + entry <= at + size; s += entry)
            {
                const int function = 2;
                if ((span[s + 4] & 0xF) != function)
                {
                    continue;
                }
                var nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(span[s..]);
                var name = span[nameAt..];
                name = name[..name.IndexOf((byte)0)];
                foreach (var wanted in names)
                {
                    // Names are ASCII: compared as bytes, no string is made per symbol.
                    if (System.Text.Ascii.Equals(name, wanted))
                    {
                        found[wanted] = BinaryPrimitives.ReadUInt64LittleEndian(span[(s + 8)..]);
                    }
                }
            }
        }
        return found;
    }
}
