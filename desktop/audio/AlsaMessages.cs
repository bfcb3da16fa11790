using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brindlemoor.Desktop.Audio;

/// <summary>
/// Gives ALSA, the Linux sound library the sound device opens through, an error handler that prints
/// nothing: its probing of missing sound cards would fill the terminal at every start. Only ALSA's own
/// messages are affected; standard error stays as it is for every other library and thread. Where ALSA is
/// not installed (or not on Linux) it does nothing.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa))
        {
            return;
        }
        // The library stays loaded for the process, as the sound device loads it too.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&Ignore);
        }
    }

    /// <summary>
    /// ALSA's handler takes the source place, the error and a printf format with its arguments; taking none
    /// of them is safe in the C calling conventions, where the caller owns the arguments.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore()
    {
    }
}
