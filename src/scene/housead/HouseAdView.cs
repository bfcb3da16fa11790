/*
 * Builds the full-window ad once in the constructor, which also takes the world's keyboard and
 * gamepad captures, and updates it through Refresh. Each Refresh copies the showing's state to the
 * close control, countdown and progress bar, then passes the elapsed time to Animate, which works
 * out the whole puzzle from that time alone. The pieces first get their places there, so a Refresh
 * has to follow construction before the board looks right. Destroy gives back the captures and
 * removes the element tree.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Engine.UI;
using static Brindlemoor.Scene.HouseAd.HouseAdWidgets;

namespace Brindlemoor.Scene.HouseAd;

/// <summary>
/// The full-window house ad: a little sorting puzzle that solves itself, the game's name, a countdown and a
/// close control. Its whole-window press area sits above everything else the game draws, so while it is up
/// no press reaches the game; only its own buttons act.
/// </summary>
internal sealed class HouseAdView : IHouseAdView
{
    public const int SortOrder = 30_000;

    /// <summary>
    /// The first three quarters of a hop's turn (0.675 s) are flight; for the other 0.225 s the
    /// piece rests on its new slot.
    /// </summary>
    private const float HopSeconds = 0.9f;
    private const float CelebrateSeconds = 1.2f;
    private const float TubeSpacing = 210f;
    private const float SlotHeight = 118f;
    private const float BottomSlotY = 200f;
    private const float HopHeight = 320f;

    // Tubes bottom to top as piece indices; pieces 0-2 coral, 3-5 sky. The four hops below sort them.
    private static readonly int[][] StartStacks = [[3, 0], [1, 4], [2], [5]];
    /// <summary>
    /// Each hop takes the top piece of From, so the order matters: 0 lands on 2, 4 on 3, 1 on 0 and
    /// 5 on 4, leaving [3, 4, 5], [], [2, 0, 1] and []. A hop from a tube that is empty by then
    /// would throw in Animate.
    /// </summary>
    private static readonly (int From, int To)[] Hops = [(0, 2), (1, 0), (1, 2), (3, 0)];

    private readonly AdShowingKind _kind;
    private readonly Text _countdown;
    private readonly Image? _progress;
    private readonly Text _title;
    private readonly Text _cross;
    private readonly Image[] _pieces = new Image[6];
    private readonly World _world;
    private readonly Action<KeyPress> _onKey;
    private readonly Action<PadButton> _onPad;
    private readonly List<int>[] _stacks = [new(), new(), new(), new()];

    public HouseAdView(World world, AdShowingKind kind, Action close, Action click, Action? visit)
    {
        _kind = kind;
        _world = world;
        _onKey = OnKey;
        _onPad = OnPad;
        using (world.Construct())
        {
            var canvas = NewCanvas(world, "House Ad", SortOrder);
            Root = canvas.GameObject;
            var root = canvas.Transform;

            var backdrop = Stretched<Image>(root, "Backdrop");
            backdrop.Color = Ink;
            // The backdrop lets presses through, so the window-sized button made next can receive
            // them and run click.
            backdrop.RaycastTarget = false;
            var area = Stretched<Button>(root, "Ad Area");
            area.AddListener(click);

            _title = Label(root, "Title", new Vector2(0.5f, 0.17f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 170), "Brindlemoor", 130, Sun);
            _title.Bold = true;
            _title.Outline = 6;
            var tagline = kind switch
            {
                AdShowingKind.RewardedVideo => "Sort every colour into its own tube",
                AdShowingKind.Interstitial => "New puzzles every day",
                _ => "Thanks for playing!",
            };
            Label(root, "Tagline", new Vector2(0.5f, 0.26f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 80), tagline, 54, Color.White);

            var stage = Element<UIElement>(root, "Stage", new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 700));
            for (var t = 0; t < StartStacks.Length; t++)
            {
                Image(stage.Transform, "Tube", new Vector2(0.5f, 0.5f), new Vector2(TubeX(t), BottomSlotY - 1.5f * SlotHeight + 20), new Vector2(150, 4 * SlotHeight + 40), Color.White.WithAlpha(0.22f), 44);
            }
            for (var p = 0; p < _pieces.Length; p++)
            {
                _pieces[p] = Piece(stage.Transform, "Piece", 104, p < 3 ? Coral : Sky);
            }

            var badge = Image(root, "Ad Badge", new Vector2(0, 0), new Vector2(95, 72), new Vector2(110, 64), Sun, 14);
            Label(badge.Transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 64), "AD", 40, Ink).Bold = true;
            _countdown = Label(root, "Countdown", new Vector2(0, 0), new Vector2(0, 0.5f), new Vector2(170, 72), new Vector2(620, 70), "", 44, Color.White);
            _countdown.Align = TextAlign.Left;

            if (kind == AdShowingKind.RewardedVideo)
            {
                Image(root, "Progress Track", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(900, 26), Color.White.WithAlpha(0.25f), 13);
                _progress = Image(root, "Progress", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(900, 26), Mint, 13);
                _progress.FillMethod = FillMethod.Horizontal;
            }

            CloseButton = Element<Button>(root, "Close", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-36, 30), new Vector2(120, 120));
            CloseButton.TargetGraphic = Image(CloseButton.Transform, "Disc", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120), Color.Black.WithAlpha(0.45f), 60);
            _cross = Label(CloseButton.Transform, "Cross", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120), "X", 64, Color.White);
            _cross.Bold = true;
            CloseButton.AddListener(close);

            if (visit != null)
            {
                VisitButton = Element<Button>(root, "Visit", new Vector2(0.5f, 0.86f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 150));
                VisitButton.TargetGraphic = Image(VisitButton.Transform, "Plate", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 150), Mint, 40);
                Label(VisitButton.Transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660, 150), "Visit the game's page", 54, Ink).Bold = true;
                VisitButton.AddListener(visit);
            }
        }
        world.Input.KeyCapture = _onKey;
        world.Input.PadCapture = _onPad;
    }

    public GameObject Root { get; }
    public Button CloseButton { get; }
    public Button? VisitButton { get; }

    public bool IsGone => Root.IsDestroyed;

    public void Destroy()
    {
        // A capture is cleared only while it is still this view's own. Delegate equality compares
        // target and method, so a handler that another view has since installed stays in place.
        if (_world.Input.KeyCapture == _onKey)
        {
            _world.Input.KeyCapture = null;
        }
        if (_world.Input.PadCapture == _onPad)
        {
            _world.Input.PadCapture = null;
        }
        Root.Destroy();
    }

    /// <summary>The overlay takes the keyboard while it is up: Esc presses its close control, once it may be closed.</summary>
    private void OnKey(KeyPress press)
    {
        // The captures are released in Destroy, so a key can still arrive after Root was destroyed
        // in another way; IsGone then stops it here.
        if (press is { Key: Key.Escape, Plain: true } && !IsGone)
        {
            CloseButton.Invoke();
        }
    }

    /// <summary>The overlay takes the gamepad too: B presses its close control, as Esc does.</summary>
    private void OnPad(PadButton button)
    {
        if (button == PadButton.B)
        {
            OnKey(new KeyPress(Key.Escape));
        }
    }

    /// <summary>Shows the showing's state and moves the puzzle to its time.</summary>
    public void Refresh(AdShowing showing)
    {
        if (IsGone)
        {
            return;
        }
        CloseButton.Interactable = showing.CanClose;
        _cross.Color = Color.White.WithAlpha(showing.CanClose ? 1 : 0.3f);
        // Seconds are rounded up, so 4.2 left reads 5 and 1 stays until the time is up. An
        // interstitial counts down to when it may be closed, not to its end.
        _countdown.Value = _kind switch
        {
            AdShowingKind.RewardedVideo => showing.Ended ? "Reward earned!" : $"Reward in {Math.Ceiling(showing.SecondsLeft):0} s",
            AdShowingKind.Interstitial => showing.CanClose ? "" : $"Close in {Math.Ceiling(AdShowing.InterstitialCloseDelay - showing.Elapsed):0} s",
            _ => "",
        };
        if (_progress != null)
        {
            // A showing without length counts as complete, which avoids dividing by zero;
            // otherwise 7.5 s of 30 s fills 0.25.
            _progress.FillAmount = showing.Length <= 0 ? 1 : (float)(showing.Elapsed / showing.Length);
        }
        var time = (float)showing.Elapsed;
        var pulse = 1 + 0.04f * MathF.Sin(time * 3);
        _title.Transform.LocalScale = new Vector3(pulse, pulse, 1);
        Animate(time);
    }

    /// <summary>
    /// Centres four tubes on the stage, at -315, -105, 105 and 315; the 1.5 is the middle of the
    /// indices 0 to 3 and depends on their number.
    /// </summary>
    private static float TubeX(int tube) => (tube - 1.5f) * TubeSpacing;

    private static Vector2 Slot(int tube, int height) => new(TubeX(tube), BottomSlotY - height * SlotHeight);

    /// <summary>
    /// Rebuilds the board for a given time: the start stacks, then the finished hops replayed, then
    /// the piece in the air. Nothing carries over between calls, so skipped frames can't put it out
    /// of step. At 1.2 s hop is 1, piece 0 has already moved, and piece 4 is 0.44 of the way from
    /// tube 1 to tube 0.
    /// </summary>
    private void Animate(float time)
    {
        var cycle = Hops.Length * HopSeconds + CelebrateSeconds;
        var t = time % cycle;
        // A cycle lasts 4 * 0.9 + 1.2 = 4.8 s. From 3.6 s the division gives 4 and later 5; Min
        // holds both at 4, which means that every hop is done.
        var hop = Math.Min((int)(t / HopSeconds), Hops.Length);
        for (var s = 0; s < _stacks.Length; s++)
        {
            _stacks[s].Clear();
            _stacks[s].AddRange(StartStacks[s]);
        }
        for (var h = 0; h < hop; h++)
        {
            Move(Hops[h].From, Hops[h].To);
        }
        var flying = -1;
        var flight = 0f;
        Vector2 from = default, to = default;
        if (hop < Hops.Length)
        {
            // The flying piece stays listed in its source stack until its turn is over, so it
            // starts from that stack's top slot and heads for the first free slot of the target.
            var (a, b) = Hops[hop];
            flying = _stacks[a][^1];
            from = Slot(a, _stacks[a].Count - 1);
            to = Slot(b, _stacks[b].Count);
            flight = Math.Clamp((t - hop * HopSeconds) / (HopSeconds * 0.75f), 0, 1);
        }
        var celebrating = hop == Hops.Length;
        for (var s = 0; s < _stacks.Length; s++)
        {
            for (var k = 0; k < _stacks[s].Count; k++)
            {
                var piece = _stacks[s][k];
                var slot = Slot(s, k);
                if (piece == flying)
                {
                    var along = Vector2.Lerp(from, to, flight);
                    // Y grows downwards, so subtracting lifts the piece. The sine is 0 at both
                    // ends and 1 halfway, so the arc begins and ends in the slots.
                    along.Y -= MathF.Sin(MathF.PI * flight) * HopHeight;
                    Place(piece, along, 1);
                    continue;
                }
                // While celebrating, the phase depends on the tube, so a stack jumps as one, and
                // only upwards from its slots. Otherwise each piece sways by up to 5 units in its
                // own phase. Both use time instead of t, so the phase doesn't jump when the cycle
                // wraps.
                var bob = celebrating ? -MathF.Abs(MathF.Sin(time * 9 + s)) * 46 : MathF.Sin(time * 4 + piece) * 5;
                var squash = 1 + 0.05f * MathF.Sin(time * 8 + piece);
                Place(piece, slot + new Vector2(0, bob), squash);
            }
        }
    }

    private void Move(int from, int to)
    {
        var piece = _stacks[from][^1];
        _stacks[from].RemoveAt(_stacks[from].Count - 1);
        _stacks[to].Add(piece);
    }

    private void Place(int piece, Vector2 position, float squash)
    {
        var transform = _pieces[piece].Transform;
        transform.LocalPosition = new Vector3(position, 0);
        // The two scales add up to 2, so a piece stretched to 1.05 in height narrows to 0.95 in
        // width.
        transform.LocalScale = new Vector3(2 - squash, squash, 1);
    }
}
