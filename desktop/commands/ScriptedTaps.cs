using System.Globalization;
using Brindlemoor.Desktop.Window;
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// Taps on tubes at given frames of a <c>--frames</c> capture, written "FRAME:TUBE" separated by commas
/// (tube indices as the board numbers them: left to right, upper row first), or "FRAME:gift" for the
/// floating gift where it is then. A tap presses and releases at the middle of the tube's (or the gift's)
/// tap area just before its frame is stepped.
/// </summary>
public sealed class ScriptedTaps
{
    /// <summary>The tube index that stands for the floating gift.</summary>
    private const int Gift = -1;

    private readonly (int Frame, int Tube)[] _taps;

    private ScriptedTaps((int Frame, int Tube)[] taps) => _taps = taps;

    public static bool TryParse(string text, out ScriptedTaps taps, out string error)
    {
        taps = new ScriptedTaps([]);
        error = "";
        var list = new List<(int, int)>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var pieces = part.Split(':');
            if (pieces.Length != 2
                || !int.TryParse(pieces[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                || frame < 1)
            {
                error = $"--taps: '{part}' is not FRAME:TUBE with a frame from 1 and a tube index from 0 (or 'gift')";
                return false;
            }
            var tube = Gift;
            if (pieces[1] != "gift" && !int.TryParse(pieces[1], NumberStyles.None, CultureInfo.InvariantCulture, out tube))
            {
                error = $"--taps: '{part}' is not FRAME:TUBE with a frame from 1 and a tube index from 0 (or 'gift')";
                return false;
            }
            list.Add((frame, tube));
        }
        taps = new ScriptedTaps(list.ToArray());
        return true;
    }

    /// <summary>Taps the tubes due at <paramref name="frame"/> (1 for the first frame); a tube the board lacks is logged and skipped.</summary>
    public void BeforeFrame(GameWindow window, int frame)
    {
        foreach (var (at, tube) in _taps)
        {
            if (at != frame)
            {
                continue;
            }
            var boxes = window.Screen.Graphic.Boxes;
            var camera = window.World.MainCamera;
            if (tube >= boxes.Count || camera == null)
            {
                window.World.Log.Warning($"--taps: frame {frame} names tube {tube}, but the board has {boxes.Count} tubes");
                continue;
            }
            var target = tube == Gift ? window.Screen.GamePlay._gift.GameObject : boxes[tube].GameObject;
            var shape = target.GetComponent<HitShape>();
            var pixel = camera.WorldToScreen(shape?.Centre ?? target.Transform.Position);
            window.World.Input.PointerDown(pixel);
            window.World.Input.PointerUp(pixel);
        }
    }
}
