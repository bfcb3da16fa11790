using System.Collections;
using System.Globalization;
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Screens;

namespace Brindlemoor.Puzzle;

/// <summary>
/// Plays the shortest line of the level just won on its board as it was dealt, one move every
/// <see cref="MoveSeconds"/>, through the tubes' own taps so every flight shows, with the move count on its
/// banner; the skip button or the end of the line goes back to the popup it was opened from. Watching
/// changes nothing of the level's progress: the win is not counted again and the player's moves are kept.
/// </summary>
public sealed class BestLineReplay : Behaviour
{
    /// <summary>Seconds from one move to the next: long enough to follow each flight.</summary>
    public const float MoveSeconds = 1.1f;

    /// <summary>Seconds between the pick and the drop of one move.</summary>
    public const float DropSeconds = 0.35f;

    /// <summary>Seconds the won board stays on show before the popup comes back.</summary>
    public const float EndSeconds = 1.5f;

    public Text bannerTxt = null!;
    public Button skipBtn = null!;

    private TimedTask? _task;
    private IPopup? _back;
    private ReWindStep[] _playerSteps = [];
    private int _playerMatch;

    public bool IsRunning => _task != null;

    /// <summary>The moves of the line made so far.</summary>
    public int Shown { get; private set; }

    protected override void Start() => ButtonCallBack.AddListener(skipBtn, Finish);

    /// <summary>Replays <paramref name="line"/> (board indices) from the board as dealt, then shows <paramref name="back"/> again.</summary>
    public void Watch(IReadOnlyList<SolverMove> line, IPopup back)
    {
        var play = GameController.Ins.gamePlayController;
        _back = back;
        _playerSteps = play.ReWindSteps.ToArray();
        _playerMatch = play.numberMatch;
        UI.Ins.Popup.OnHide();
        this.Show();
        _task = StartTask(Run(line));
        play.ShowDealtBoard();
        Shown = 0;
        Banner(line.Count);
    }

    private IEnumerator Run(IReadOnlyList<SolverMove> line)
    {
        var pick = new WaitForSeconds(DropSeconds);
        var next = new WaitForSeconds(MoveSeconds - DropSeconds);
        yield return next;
        // Read once the dealt board is laid out, which happens after the task starts.
        var boxes = GameController.Ins.gamePlayController.GraphicController.Boxes;
        foreach (var move in line)
        {
            World.Input.TapObject(boxes[move.From].GameObject);
            yield return pick;
            World.Input.TapObject(boxes[move.To].GameObject);
            Shown++;
            Banner(line.Count);
            yield return next;
        }
        yield return new WaitForSeconds(EndSeconds);
        Finish();
    }

    /// <summary>Ends the replay (the skip button, or the line's end) and brings the popup back over the player's result.</summary>
    public void Finish()
    {
        if (_task == null)
        {
            return;
        }
        StopTask(_task);
        _task = null;
        var play = GameController.Ins.gamePlayController;
        play.ReWindSteps.Clear();
        // ToArray listed the newest move first.
        for (var i = _playerSteps.Length - 1; i >= 0; i--)
        {
            play.ReWindSteps.Push(_playerSteps[i]);
        }
        play.numberMatch = _playerMatch;
        this.Hide();
        UI.Ins.Popup.OnShow(_back!);
    }

    private void Banner(int total) =>
        bannerTxt.Value = "Best line · move " + Shown.ToString(CultureInfo.InvariantCulture) + " of " + total.ToString(CultureInfo.InvariantCulture);
}
