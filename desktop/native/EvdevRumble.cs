using System.Runtime.InteropServices;
using System.Text;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// Rumble through the Linux kernel's force feedback: the pad's input device (the one of the pad's name that
/// can rumble and that this user may write to) with one short rumble effect uploaded, played on request.
/// 64-bit Linux only: the kernel's structures are laid out here as they stand there.
/// </summary>
internal sealed partial class EvdevRumble : IRumbleDevice
{
    private const int ReadWrite = 2;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const ushort EventForceFeedback = 0x15;
    private const ushort EffectRumble = 0x50;
    private const int EffectSize = 48;
    private const uint UploadEffect = 0x40000000u | (EffectSize << 16) | (0x45 << 8) | 0x80;

    private readonly int _device;
    private readonly short _effect;

    private EvdevRumble(int device, short effect, string path)
    {
        _device = device;
        _effect = effect;
        Path = path;
    }

    public string Path { get; }

    /// <summary>The rumble of the pad named <paramref name="padName"/>, or null when no device of that name takes one.</summary>
    public static EvdevRumble? Open(string padName, int lengthMilliseconds)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles("/dev/input", "event*").Order(StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (var file in files)
        {
            if (TryOpen(file, padName, lengthMilliseconds) is { } rumble)
            {
                return rumble;
            }
        }
        return null;
    }

    public unsafe bool Play()
    {
        // struct input_event: the time (16 bytes, left zero), type, code (the effect), value (play once).
        var play = stackalloc byte[24];
        new Span<byte>(play, 24).Clear();
        *(ushort*)(play + 16) = EventForceFeedback;
        *(ushort*)(play + 18) = (ushort)_effect;
        *(int*)(play + 20) = 1;
        return Write(_device, play, 24) == 24;
    }

    public void Dispose() => Close(_device);

    private static unsafe EvdevRumble? TryOpen(string file, string padName, int lengthMilliseconds)
    {
        var fd = OpenFile(file, ReadWrite | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            return null;
        }
        var name = stackalloc byte[256];
        var length = Control(fd, Read(0x06, 256), name);
        var matches = length > 0 && Encoding.UTF8.GetString(name, Math.Min(length, 256)).TrimEnd('\0') == padName;
        var bits = stackalloc byte[16];
        new Span<byte>(bits, 16).Clear();
        if (matches && Control(fd, Read(0x20 + EventForceFeedback, 16), bits) >= 0 && (bits[EffectRumble / 8] & (1 << EffectRumble % 8)) != 0)
        {
            // struct ff_effect: type, id (-1: a new one), direction, trigger, replay (length, delay), then the
            // rumble's strong and weak magnitudes where its union starts, at 16.
            var effect = stackalloc byte[EffectSize];
            new Span<byte>(effect, EffectSize).Clear();
            *(ushort*)effect = EffectRumble;
            *(short*)(effect + 2) = -1;
            *(ushort*)(effect + 10) = (ushort)lengthMilliseconds;
            *(ushort*)(effect + 16) = 0xA000;
            *(ushort*)(effect + 18) = 0xC000;
            if (Control(fd, UploadEffect, effect) >= 0)
            {
                return new EvdevRumble(fd, *(short*)(effect + 2), file);
            }
        }
        Close(fd);
        return null;
    }

    /// <summary>An input device's read request <paramref name="number"/> of <paramref name="size"/> bytes.</summary>
    private static uint Read(int number, int size) => 0x80000000u | (uint)(size << 16) | (0x45 << 8) | (uint)number;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "ioctl")]
    private static unsafe partial int Control(int fd, nuint request, void* argument);

    [LibraryImport("libc", EntryPoint = "write")]
    private static unsafe partial nint Write(int fd, void* data, nuint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
