using System.Numerics;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Pool;
using Brindlemoor.Profile;
using Brindlemoor.Screens;

namespace Brindlemoor.Puzzle;

/// <summary>
/// Places the level's tubes across the full visible width: one row below 6 tubes, else two rows with
/// the odd tube in the upper row. Hands each tube its column, moves the first level's hint hand, adds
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

    protected override void Awake()
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("The board layout needs a main camera");
        width = 2f * camera.OrthographicSize * World.Screen.Width / World.Screen.Height;
    }

    /// <summary>Lays out <c>maxCols</c> empty tubes, indexed left to right along the upper row, then the lower.</summary>
    public void SpawnBoxes()
    {
        var n = GameController.Ins.gamePlayController.maxCols;
        var rows = UI.Ins.BackGroundController;
        var x0 = GameHelper.bottomLeft.X;
        tubeAdded = false;
        Boxes = new List<Box>();
        colPerRow = n / 2;
        if (n < 6)
        {
            for (var i = 1; i <= n; i++)
            {
                Spawn(new Vector3(x0 + width / (n + 1) * i, rows.ySingle, 0));
            }
            return;
        }
        var upper = colPerRow + n % 2;
        var c = width / upper;
        for (var i = 0; i < upper; i++)
        {
            Spawn(new Vector3(x0 + c * i + c * 0.5f, rows.yDoubleUp, 0));
        }
        var d = width / colPerRow;
        for (var i = 0; i < colPerRow; i++)
        {
            Spawn(new Vector3(x0 + d * i + d * 0.5f, rows.yDoubleDown, 0));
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
        var n = GameController.Ins.gamePlayController.maxCols;
        var rows = UI.Ins.BackGroundController;
        var x0 = GameHelper.bottomLeft.X;
        if (n < 6)
        {
            // A one-row board (the authored tables have some after level index 3): the row makes room
            // for the new tube at its end, instead of moving tubes of a lower row it does not have onto others.
            var f = width / (n + 2);
            for (var i = 0; i < n; i++)
            {
                var p = Boxes[i].Transform.Position;
                Boxes[i].Transform.Position = new Vector3(x0 + f * (i + 1), p.Y, p.Z);
                Boxes[i].ResetPosImposters();
            }
            Spawn(new Vector3(x0 + f * (n + 1), rows.ySingle, 0)).SetUp(new Stack<int>());
            return;
        }
        var y = GameManager.Instance!.Level > 3 ? rows.yDoubleDown : rows.ySingle;
        var e = width / (colPerRow + 1);
        for (var i = 0; i < colPerRow; i++)
        {
            var box = Boxes[colPerRow + n % 2 + i];
            var p = box.Transform.Position;
            box.Transform.Position = new Vector3(x0 + e * i + e * 0.5f, p.Y, p.Z);
            box.ResetPosImposters();
        }
        var added = Spawn(new Vector3(x0 + e * 0.5f + e * colPerRow, y, 0));
        added.SetUp(new Stack<int>());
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

    private Box Spawn(Vector3 position)
    {
        var box = ObjectPool.For(World).Spawn<Box>(_boxPrefab, position);
        box.Transform.SetParent(Transform, true);
        Boxes.Add(box);
        return box;
    }
}
