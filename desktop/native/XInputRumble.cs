using System.Runtime.InteropServices;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// Rumble through Windows' XInput: the first connected XInput controller's two motors, set going and
/// stopped again a moment later. A pad that is not an XInput controller has no rumble this way.
/// </summary>
internal sealed partial class XInputRumble : IRumbleDevice
{
    private const int Slots = 4;
    private const int Connected = 0;

    private readonly uint _slot;
    private readonly int _length;
    private readonly Timer _stop;

    private XInputRumble(uint slot, int lengthMilliseconds)
    {
        _slot = slot;
        _length = lengthMilliseconds;
        _stop = new Timer(_ => Set(0, 0));
        Path = $"XInput controller {slot + 1}";
    }

    public string Path { get; }

    /// <summary>The first connected XInput controller's rumble, or null when there is none or no XInput.</summary>
    public static XInputRumble? Open(int lengthMilliseconds)
    {
        try
        {
            Span<byte> state = stackalloc byte[16];
            for (uint slot = 0; slot < Slots; slot++)
            {
                if (GetState(slot, ref MemoryMarshal.GetReference(state)) == Connected)
                {
                    return new XInputRumble(slot, lengthMilliseconds);
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return null;
    }

    public bool Play()
    {
        if (!Set(0xA000, 0xC000))
        {
            return false;
        }
        _stop.Change(_length, Timeout.Infinite);
        return true;
    }

    public void Dispose()
    {
        _stop.Dispose();
        Set(0, 0);
    }

    private bool Set(ushort strong, ushort weak)
    {
        var motors = (uint)strong | (uint)weak << 16;
        return SetState(_slot, ref motors) == Connected;
    }

    [LibraryImport("xinput1_4", EntryPoint = "XInputGetState")]
    private static partial uint GetState(uint slot, ref byte state);

    [LibraryImport("xinput1_4", EntryPoint = "XInputSetState")]
    private static partial uint SetState(uint slot, ref uint vibration);
}
