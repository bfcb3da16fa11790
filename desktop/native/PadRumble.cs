using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// A short rumble of the connected gamepad. The window library reads gamepads but its desktop build has no
/// rumble (its call only warns), so the rumble goes the system's own way: the kernel's force feedback on
/// 64-bit Linux (<see cref="EvdevRumble"/>), XInput on Windows (<see cref="XInputRumble"/>); on macOS, or
/// without a pad that takes it, a request does nothing. Each pad picked up logs which way its rumble goes.
/// </summary>
public sealed class PadRumble(Logger log) : IDisposable
{
    /// <summary>How long a rumble lasts, in milliseconds.</summary>
    public const int Length = 120;

    private IRumbleDevice? _device;

    /// <summary>Follows the pad picked up (its name) or let go (null).</summary>
    public void Follow(string? padName)
    {
        _device?.Dispose();
        _device = null;
        if (padName == null)
        {
            return;
        }
        _device = OperatingSystem.IsLinux() && Environment.Is64BitProcess ? EvdevRumble.Open(padName, Length)
            : OperatingSystem.IsWindows() ? XInputRumble.Open(Length)
            : null;
        log.Info(_device != null
            ? $"Gamepad rumble of '{padName}' through {_device.Path}"
            : OperatingSystem.IsLinux() || OperatingSystem.IsWindows()
                ? $"Gamepad rumble: none for '{padName}' (no device of it that takes a rumble and may be written to)"
                : $"Gamepad rumble: none for '{padName}' (no way to it on this system)");
    }

    /// <summary>One short rumble, when the pad can give one.</summary>
    public void Vibrate()
    {
        if (_device == null || _device.Play())
        {
            return;
        }
        log.Warning($"Gamepad rumble through {_device.Path} failed; no more rumble from it");
        _device.Dispose();
        _device = null;
    }

    public void Dispose()
    {
        _device?.Dispose();
        _device = null;
    }
}
