namespace Brindlemoor.Desktop.Native;

/// <summary>A connected gamepad's rumble, opened through one of the system's ways to reach it.</summary>
public interface IRumbleDevice : IDisposable
{
    /// <summary>What the rumble goes through, for the log.</summary>
    string Path { get; }

    /// <summary>Starts one short rumble; false when the device refused it (it is then of no more use).</summary>
    bool Play();
}
