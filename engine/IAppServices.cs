namespace Brindlemoor.Engine;

/// <summary>What the app asks of the operating system.</summary>
public interface IAppServices
{
    /// <summary>Opens an address in the user's browser or store; false when it could not be started.</summary>
    bool OpenUrl(string url);

    bool IsNetworkReachable { get; }

    /// <summary>A short vibration where the device can give one (on the desktop, a connected gamepad's rumble).</summary>
    void Vibrate();

    /// <summary>Puts <paramref name="text"/> on the system clipboard.</summary>
    void SetClipboardText(string text);
}
