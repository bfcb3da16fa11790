namespace Brindlemoor.Engine;

/// <summary>The headless host's services: records opened addresses and vibrations; reachability is settable.</summary>
public sealed class RecordingAppServices : IAppServices
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;
    public int Vibrations { get; private set; }
    public bool IsNetworkReachable { get; set; } = true;

    public bool OpenUrl(string url)
    {
        _opened.Add(url);
        return true;
    }

    public void Vibrate() => Vibrations++;
}
