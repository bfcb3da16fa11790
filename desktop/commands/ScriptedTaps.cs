using System.Globalization;
using Brindlemoor.Desktop.Window;
using Brindlemoor.Engine;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// Taps on tubes at given frames of a <c>--frames</c> capture, written "FRAME:TUBE" separated by commas
/// (tube indices as the board numbers them: left to right, upper row first), or "FRAME:gift" for the
/// floating gift where it is then. A tap presses and releases at the middle of the tube's (or the gift's)
/// tap area just before its frame is stepped.
/// </summary>
public sealed class ScriptedTaps : ScriptedInput<int>
{
    /// <summary>The tube index that stands for the floating gift.</summary>
    private const int Gift = -1;

    private const string Shape = "FRAME:TUBE with a tube index from 0 (or 'gift')";

    private ScriptedTaps((int Frame, string Name, int Value)[] entries) : base(entries)
    {
    }

    public static bool TryParse(string text, out ScriptedTaps taps, out string error)
    {
        var ok = TryParseEntries("--taps", Shape, text, ReadTube, out var entries, out error);
        taps = new ScriptedTaps(entries);
        return ok;
    }

    private static bool ReadTube(string name, out int tube, out string error)
    {
        error = "";
        tube = Gift;
        if (name == "gift")
        {
            return true;
        }
        if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out tube) || tube >= TubeKeys.Keys.Count)
        {
            error = $"no tube is numbered '{name}' (a board has at most {TubeKeys.Keys.Count})";
            return false;
        }
        return true;
    }

    protected override void Apply(GameWindow window, int frame, string name, int tube)
    {
        var boxes = window.Screen.Graphic.Boxes;
        var camera = window.World.MainCamera;
        if (tube >= boxes.Count || camera == null)
        {
            throw new ScriptedInputException($"--taps: frame {frame} names tube {name}, but the board has {boxes.Count} tubes");
        }
        var target = tube == Gift ? window.Screen.GamePlay._gift.GameObject : boxes[tube].GameObject;
        if (tube == Gift && !target.ActiveInHierarchy)
        {
            throw new ScriptedInputException($"--taps: frame {frame} taps the gift, but no gift floats at that frame");
        }
        var shape = target.GetComponent<HitShape>();
        var pixel = camera.WorldToScreen(shape?.Centre ?? target.Transform.Position);
        window.World.Input.PointerDown(pixel);
        window.World.Input.PointerUp(pixel);
    }
}
