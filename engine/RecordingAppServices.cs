namespace Brindlemoor.Engine;

/// <summary>The headless host's services: records opened addresses, vibrations and clipboard texts; reachability is settable.</summary>
public sealed class RecordingAppServices : IAppServices
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    /// <summary>The text last put on the clipboard; null before any.</summary>
    public string? Clipboard { get; private set; }
    public int Vibrations { get; private set; }
    public bool IsNetworkReachable { get; set; } = true;

    public bool OpenUrl(string url)
    {
        _opened.Add(url);
        return true;
    }

    public void Vibrate() => Vibrations++;

    public void SetClipboardText(string text) => Clipboard = text;
}
