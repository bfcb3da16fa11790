using Brindlemoor.Data;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// The largest board (14 full tubes, 56 pieces) with every piece in flight: each burst, tube i and tube
/// i + 7 trade their four pieces, each piece flying with the tubes' own move (rise, arc, drop, landing
/// puff, sounds) as a drop into that tube would start it. Bursts come as soon as the last piece of the
/// previous one lands, so nearly every frame has all 56 pieces in the air. A full board has no room for
/// a move by the rules, so the trades are made on the tubes' stacks directly.
/// </summary>
public sealed class FlightBurst
{
    public const int Tubes = 14;
    public const int Pieces = Tubes * 4;

    /// <summary>
    /// The longest flight (fourth piece: 0.4 s rise, 0.5 s arc, 0.25 s drop) plus a frame, in frames.
    /// </summary>
    public const int BurstFrames = 70;

    private readonly List<Box> _boxes;
    private readonly Action[] _reload;
    private readonly Imposter[] _a = new Imposter[4];
    private readonly Imposter[] _b = new Imposter[4];
    private int _frame;

    private FlightBurst(List<Box> boxes)
    {
        _boxes = boxes;
        _reload = boxes.Select(b => (Action)b.ReLoadImposters).ToArray();
    }

    /// <summary>
    /// Loads the board as the current level (index 5, past the hint hand) of the running play screen.
    /// </summary>
    public static FlightBurst Load()
    {
        var profile = GameManager.Instance ?? throw new InvalidOperationException("The play screen has no profile");
        profile.FirstLevelsData.firstLevelsDatas[5] = new FirstLevelsData
        {
            fillBox = Tubes,
            totalBox = Tubes,
            // Two colours per tube, alternating, so no tube is complete.
            boxes = Enumerable
                .Range(0, Tubes)
                .Select(i => new Boxes { box1 = [i % 11, (i + 1) % 11, i % 11, (i + 1) % 11] })
                .ToArray(),
        };
        profile.Level = 5;
        GameController.Ins.LoadLevel();
        var boxes = GameController.Ins.gamePlayController.GraphicController.Boxes;
        if (boxes.Count != Tubes || boxes.Sum(b => b.imposters.Count) != Pieces)
        {
            throw new InvalidOperationException(
                $"The bench board has {boxes.Count} tubes and {boxes.Sum(b => b.imposters.Count)} pieces"
            );
        }
        return new FlightBurst(boxes);
    }

    /// <summary>Call once before each frame is stepped.</summary>
    public void BeforeFrame()
    {
        if (_frame++ % BurstFrames != 0)
        {
            return;
        }
        for (var i = 0; i < Tubes / 2; i++)
        {
            Trade(_boxes[i], _boxes[i + Tubes / 2], _reload[i], _reload[i + Tubes / 2]);
        }
    }

    private void Trade(Box a, Box b, Action reloadA, Action reloadB)
    {
        Take(a, _a);
        Take(b, _b);
        Send(_a, b, reloadB);
        Send(_b, a, reloadA);
    }

    /// <summary>Empties the tube into <paramref name="into"/>, bottom piece first.</summary>
    private static void Take(Box box, Imposter[] into)
    {
        for (var i = 3; i >= 0; i--)
        {
            into[i] = box.imposters.Pop();
        }
    }

    /// <summary>Flies the pieces into the empty tube from the bottom slot up, as the tube's drop does.</summary>
    private static void Send(Imposter[] pieces, Box to, Action reload)
    {
        for (var k = 0; k < 4; k++)
        {
            pieces[k].MoveTotarget(0.1f * k + 0.1f, to.topBox.Position, to.targets[k], reload, 0.25f);
            to.PushImposter(pieces[k]);
        }
    }
}
