using System.Runtime.InteropServices;
using System.Text;
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// A short rumble of the connected gamepad. The window library reads gamepads but its desktop build has no
/// rumble (its call only warns), so on 64-bit Linux this goes to the kernel's force feedback: it finds the
/// input device of the pad's name that can rumble and that this user may write to, uploads one short rumble
/// effect and plays it on request. Elsewhere, or without such a device, a request does nothing. Each pad
/// picked up logs which way its rumble goes.
/// </summary>
public sealed partial class PadRumble(Logger log) : IDisposable
{
    /// <summary>How long a rumble lasts, in milliseconds.</summary>
    public const int Length = 120;

    private const int ReadWrite = 2;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const ushort EventForceFeedback = 0x15;
    private const ushort EffectRumble = 0x50;
    private const int EffectSize = 48;
    private const uint UploadEffect = 0x40000000u | (EffectSize << 16) | (0x45 << 8) | 0x80;

    private int _device = -1;
    private short _effect = -1;

    /// <summary>Where the current pad's rumble goes, as logged; null with no pad.</summary>
    public string? Path { get; private set; }

    /// <summary>Follows the pad picked up (its name) or let go (null).</summary>
    public void Follow(string? padName)
    {
        Release();
        if (padName == null)
        {
            return;
        }
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            log.Info($"Gamepad rumble: none for '{padName}' (the window library has no rumble on this system)");
            return;
        }
        foreach (var file in EventDevices())
        {
            if (TryOpen(file, padName))
            {
                Path = file;
                log.Info($"Gamepad rumble: force feedback of '{padName}' through {file}");
                return;
            }
        }
        log.Info($"Gamepad rumble: none for '{padName}' (no input device of that name that can rumble and may be written to)");
    }

    /// <summary>One short rumble, when the pad can give one.</summary>
    public unsafe void Vibrate()
    {
        if (_device < 0)
        {
            return;
        }
        // struct input_event on 64-bit Linux: the time (16 bytes, left zero), type, code, value.
        var play = stackalloc byte[24];
        new Span<byte>(play, 24).Clear();
        *(ushort*)(play + 16) = EventForceFeedback;
        *(ushort*)(play + 18) = (ushort)_effect;
        *(int*)(play + 20) = 1;
        if (Write(_device, play, 24) != 24)
        {
            log.Warning($"Gamepad rumble through {Path} failed (error {Marshal.GetLastSystemError()}); no more rumble from it");
            Release();
        }
    }

    public void Dispose() => Release();

    private static IEnumerable<string> EventDevices()
    {
        try
        {
            return Directory.GetFiles("/dev/input", "event*").Order(StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Opens the device when it bears the pad's name and takes a rumble effect.</summary>
    private unsafe bool TryOpen(string file, string padName)
    {
        var fd = Open(file, ReadWrite | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            return false;
        }
        var name = stackalloc byte[256];
        var length = Control(fd, Read(0x06, 256), name);
        var matches = length > 0 && Encoding.UTF8.GetString(name, Math.Min(length, 256)).TrimEnd('\0') == padName;
        var bits = stackalloc byte[16];
        new Span<byte>(bits, 16).Clear();
        if (matches && Control(fd, Read(0x20 + EventForceFeedback, 16), bits) >= 0 && (bits[EffectRumble / 8] & (1 << EffectRumble % 8)) != 0)
        {
            // struct ff_effect on 64-bit Linux: type, id (-1: a new one), direction, trigger, replay (length,
            // delay), then the rumble's strong and weak magnitudes at 16.
            var effect = stackalloc byte[EffectSize];
            new Span<byte>(effect, EffectSize).Clear();
            *(ushort*)effect = EffectRumble;
            *(short*)(effect + 2) = -1;
            *(ushort*)(effect + 10) = Length;
            *(ushort*)(effect + 16) = 0xA000;
            *(ushort*)(effect + 18) = 0xC000;
            if (Control(fd, UploadEffect, effect) >= 0)
            {
                _device = fd;
                _effect = *(short*)(effect + 2);
                return true;
            }
        }
        Close(fd);
        return false;
    }

    private void Release()
    {
        if (_device >= 0)
        {
            Close(_device);
        }
        _device = -1;
        _effect = -1;
        Path = null;
    }

    /// <summary>An input device's read request <paramref name="number"/> of <paramref name="size"/> bytes.</summary>
    private static uint Read(int number, int size) => 0x80000000u | (uint)(size << 16) | (0x45 << 8) | (uint)number;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "ioctl", SetLastError = true)]
    private static unsafe partial int Control(int fd, nuint request, void* argument);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(int fd, void* data, nuint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
