namespace Brindlemoor.Engine;

/// <summary>What the app asks of the operating system.</summary>
public interface IAppServices
{
    /// <summary>Opens an address in the user's browser or store; false when it could not be started.</summary>
    bool OpenUrl(string url);

    bool IsNetworkReachable { get; }

    /// <summary>Vibrates the device where it can; the desktop cannot.</summary>
    void Vibrate();

    /// <summary>Puts <paramref name="text"/> on the system clipboard.</summary>
    void SetClipboardText(string text);
}
