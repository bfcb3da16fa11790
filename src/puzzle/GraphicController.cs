using System.Numerics;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Pool;
using Brindlemoor.Profile;
using Brindlemoor.Screens;

namespace Brindlemoor.Puzzle;

/// <summary>
/// Places the level's tubes across the full visible width: in a tall view one row below 6 tubes, else two
/// rows with the odd tube in the upper row; a wide view has rows of its own. Follows the view as the window
/// is resized. Hands each tube its column, moves the first level's hint hand, adds
/// the one extra tube of a level run and refreshes the lids when the tube theme changes.
/// </summary>
public sealed class GraphicController : Behaviour
{
    public ObjectTemplate _boxPrefab = null!;
    public List<Box> Boxes = new();
    public int colPerRow;

    /// <summary>Visible world width of the main camera, measured once.</summary>
    public float width;

    public bool tubeAdded;

    /// <summary>The view changed since the tubes were placed: they move at the first frame in which none rises or drops.</summary>
    private bool _arrangeDue;

    protected override void Awake()
    {
        Measure();
    }

    /// <summary>
    /// Lays out <c>maxCols</c> empty tubes, indexed left to right along the upper row, then the lower. A wide
    /// view sets the board's size factor to what its rows allow.
    /// </summary>
    public void SpawnBoxes()
    {
        var n = GameController.Ins.gamePlayController.maxCols;
        // The window may have been given another size than the launch asked for before the first level.
        Measure();
        tubeAdded = false;
        Boxes = new List<Box>();
        colPerRow = n / 2;
        _arrangeDue = false;
        foreach (var place in Places(n, false))
        {
            Spawn(place);
        }
    }

    /// <summary>Gives tube i column i; on the very first normal level the hint hand points at tube 0.</summary>
    public void SetUp(List<Stack<int>> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            Boxes[i].SetUp(list[i]);
        }
        if (IsFirstLevel())
        {
            Boxes[0].IsSuggesting = true;
        }
    }

    /// <summary>On the first level the hand leaves the selected tube and shows on every other one.</summary>
    public void ChangeSuggestingBox()
    {
        if (!IsFirstLevel())
        {
            return;
        }
        foreach (var box in Boxes)
        {
            box.IsSuggesting = !box.IsSelected;
        }
    }

    /// <summary>
    /// Adds one empty tube at the end of the lower row and re-spaces that row to make room; a second
    /// call in the same level run is ignored. The level's counts do not change.
    /// </summary>
    public void AddBox()
    {
        if (tubeAdded)
        {
            return;
        }
        tubeAdded = true;
        var places = Places(GameController.Ins.gamePlayController.maxCols, true);
        for (var i = 0; i < Boxes.Count; i++)
        {
            var p = Boxes[i].Transform.Position;
            Boxes[i].Transform.Position = new Vector3(places[i].X, p.Y, p.Z);
            Boxes[i].ResetPosImposters();
        }
        Spawn(places[^1]).SetUp(new Stack<int>());
    }

    /// <summary>
    /// The view was resized or turned: the tubes take the places and size of the new view, keeping what
    /// they hold and whether they are raised. Tubes rising or dropping finish first; pieces in flight end in
    /// their slots wherever these then are.
    /// </summary>
    public void ViewChanged()
    {
        Measure();
        _arrangeDue = Boxes.Count > 0;
    }

    protected override void Update()
    {
        if (!_arrangeDue)
        {
            return;
        }
        foreach (var box in Boxes)
        {
            if (box.IsMoving)
            {
                return;
            }
        }
        _arrangeDue = false;
        var rules = GameController.Ins.gamePlayController;
        var before = rules.scaleValue;
        var places = Places(rules.maxCols, tubeAdded);
        for (var i = 0; i < Boxes.Count; i++)
        {
            Boxes[i].Rearrange(places[i], rules.scaleValue / before);
        }
    }

    /// <summary>
    /// The rectangle tube <paramref name="index"/> takes taps in, in view pixels from the top left: where the
    /// player sees it, for whatever moves a focus over the board or reports the layout.
    /// </summary>
    public (Vector2 TopLeft, Vector2 Size) ScreenRectOf(int index)
    {
        var hit = Boxes[index].GameObject.GetRequiredComponent<HitShape>();
        var scale = hit.Transform.LossyScale;
        var half = new Vector3(MathF.Abs(hit.Size.X * scale.X), MathF.Abs(hit.Size.Y * scale.Y), 0f) / 2f;
        var camera = World.MainCamera!;
        var topLeft = camera.WorldToScreen(hit.Centre + new Vector3(-half.X, half.Y, 0f));
        var bottomRight = camera.WorldToScreen(hit.Centre + new Vector3(half.X, -half.Y, 0f));
        return (topLeft, bottomRight - topLeft);
    }

    /// <summary>Puts the selected tube theme's lid on every tube of the board.</summary>
    public void SetUpSpriteBoxes()
    {
        foreach (var box in Boxes)
        {
            box.SetUpSriptes();
        }
    }

    private static bool IsFirstLevel()
    {
        var profile = GameManager.Instance!;
        var play = GameController.Ins.gamePlayController;
        // The lesson's hand belongs to the player's own first play, not to the daily or a replay of the best line.
        return profile.Level == 0 && profile.GameMode == GameMode.Normal && !play.Daily.IsPlaying && !play.Replay.IsRunning;
    }

    private void Measure()
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("The board layout needs a main camera");
        width = 2f * camera.OrthographicSize * World.Screen.Width / World.Screen.Height;
        GameHelper.ViewChanged();
    }

    /// <summary>
    /// Where the <paramref name="n"/> tubes of the level (and the extra one when <paramref name="added"/>)
    /// stand in the current view. A tall view spreads them over its width, one row below 6 tubes, else two
    /// with the odd tube in the upper row; the extra tube ends the lower row, which makes room for it (a
    /// one-row board makes room in its row instead of moving tubes of a lower row it does not have onto
    /// others). A wide view has its own rows (<see cref="LandscapeBoard"/>) and sets the size factor.
    /// </summary>
    private Vector3[] Places(int n, bool added)
    {
        if (World.Screen.IsLandscape)
        {
            var (places, scale) = LandscapeBoard.Arrange(n, added, width, Box.StandardLift);
            GameController.Ins.gamePlayController.scaleValue = scale;
            return places;
        }
        GameController.Ins.gamePlayController.scaleValue = GamePlayController.ScaleFor(n);
        var rows = UI.Ins.BackGroundController;
        var x0 = GameHelper.bottomLeft.X;
        var all = new Vector3[added ? n + 1 : n];
        if (n < 6)
        {
            var f = width / (added ? n + 2 : n + 1);
            for (var i = 0; i < all.Length; i++)
            {
                all[i] = new Vector3(x0 + f * (i + 1), rows.ySingle, 0);
            }
            return all;
        }
        var per = n / 2;
        var upper = per + n % 2;
        var c = width / upper;
        for (var i = 0; i < upper; i++)
        {
            all[i] = new Vector3(x0 + c * i + c * 0.5f, rows.yDoubleUp, 0);
        }
        var lower = added ? per + 1 : per;
        var d = width / lower;
        for (var i = 0; i < lower; i++)
        {
            all[upper + i] = new Vector3(x0 + d * i + d * 0.5f, rows.yDoubleDown, 0);
        }
        if (added)
        {
            all[^1] = all[^1] with { Y = GameManager.Instance!.Level > 3 ? rows.yDoubleDown : rows.ySingle };
        }
        return all;
    }

    private Box Spawn(Vector3 position)
    {
        var box = ObjectPool.For(World).Spawn<Box>(_boxPrefab, position);
        box.Transform.SetParent(Transform, true);
        Boxes.Add(box);
        return box;
    }
}
