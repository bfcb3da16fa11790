using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Brindlemoor.Engine;

/// <summary>
/// The desktop's services. An address is opened through the platform's opener with the address as
/// one argument, never through a shell, and only when it is an http or https address. A vibration goes
/// to <paramref name="vibrate"/> (the front end's gamepad rumble), when given. The clipboard is the
/// window's, handed in by the front end; without one a copy is logged as not possible. Without a logger of
/// its own it reports to the running world's log.
/// </summary>
public sealed class SystemAppServices(Logger? log = null, Action? vibrate = null, Action<string>? clipboard = null) : IAppServices
{
    public void SetClipboardText(string text)
    {
        if (clipboard == null)
        {
            Warn("Nothing was copied: this program has no clipboard");
            return;
        }
        clipboard(text);
    }

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Warn($"Not opening '{url}': only http and https addresses are opened");
            return false;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Warn($"Could not open '{uri.AbsoluteUri}' with {opener}: {e.Message}");
            return false;
        }
    }

    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    private void Warn(string message)
    {
        if (log != null)
        {
            log.Warning(message);
        }
        else
        {
            Log.Warning(message);
        }
    }

    public void Vibrate() => vibrate?.Invoke();
}
