using Brindlemoor.Common;
using Brindlemoor.Scene;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// The headless launches the benches measure: each a fresh play screen in its own folder of the bench's
/// scratch folder, and the bare play screen's frame that most figures are compared with.
/// </summary>
internal static class BenchHost
{
    /// <summary>
    /// A launch in <paramref name="folder"/> of the bench's folder. <paramref name="silent"/> switches the
    /// sound off after the first frame: the headless host records every sound it plays (an object each),
    /// and without them a figure is the frame's own. Its frames never wait for the searches beside them, as
    /// the window's do not.
    /// </summary>
    public static GameHost Launch(BenchOptions options, string folder, bool silent = false)
    {
        var host = GameHost.Start(new GameHostOptions { DataDirectory = Path.Combine(options.DataDirectory, folder), EchoLog = false, SettleBackground = false });
        if (silent)
        {
            host.Step();
            AudioManager.Ins!.TurnOffSound();
        }
        return host;
    }

    /// <summary>A frame of the play screen at rest on its first level, in a launch of its own.</summary>
    public static FrameTimes BareFrame(BenchOptions options, string folder, int warmFrames, int frames, bool silent = false)
    {
        using var host = Launch(options, folder, silent);
        return FrameTimes.Measure(() => host.World.Step(GameHost.FrameSeconds), warmFrames, frames);
    }
}
