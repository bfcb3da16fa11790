using System.Numerics;
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Pool;
using Brindlemoor.Engine.Tweening;
using Brindlemoor.Profile;
using Brindlemoor.Screens;

namespace Brindlemoor.Puzzle;

/// <summary>Whether a tube is still in play or complete (full of one colour).</summary>
public enum BoxState
{
    Normal = 0,
    Locked = 1,
}

/// <summary>
/// One tube: a stack of pieces that the player taps. Its tap handler carries out the rules of a move
/// (select a run, refuse or perform a drop, record it for undo, lock when full of one colour). It rises
/// when selected, shows the selected tube theme's lid, the first level's hint hand and fireworks on a lock.
/// Pieces are not its children: whenever the tube moves, it moves them itself.
/// </summary>
public sealed class Box : Behaviour
{
    public const string PRE_TUBE_LID_IDLE = "TubeLidIdle";
    public const string PRE_TUBE_RED_IDLE = "TubeRedIdle";
    public const string PRE_TUBE_LID_LOCK = "TubeLidLock";
    public const string PRE_TUBE_RED_WARNING = "TubeRedWarning";

    /// <summary>Clips of <see cref="shake"/>: a refused move's short shake, and the cheer of the board's last lock.</summary>
    public const string TubeShake = "TubeShake";
    public const string TubeCheer = "TubeCheer";

    public BoxState _boxState;

    /// <summary>Slot positions, bottom slot first.</summary>
    public List<Transform> targets = new();

    public ObjectTemplate _imposter = null!;

    /// <summary>The pieces, top piece last pushed; enumeration runs from the top down.</summary>
    public Stack<Imposter> imposters = new();

    /// <summary>Above the tube's mouth: where a piece leaving or entering passes.</summary>
    public Transform topBox = null!;

    public ClipPlayer _animation = null!;
    public ClipPlayer _boxAnimation = null!;
    public bool isSelected;
    public Transform posFX = null!;
    public ObjectTemplate FireWorkFX = null!;
    public GameObject hand = null!;
    public bool isSuggesting;
    public SpriteRenderer lidSr = null!;

    /// <summary>How far a selected tube rises, in world units.</summary>
    /// <summary>How far a selected tube rises, in world units, unless a template says otherwise.</summary>
    public const float StandardLift = 2f;

    public float liftUp = StandardLift;

    /// <summary>The body that rises and falls; at rest its local position is zero.</summary>
    public Transform wood = null!;

    /// <summary>The look of the tube body inside <see cref="wood"/>, which shakes and swells without moving what the rules read.</summary>
    public ClipPlayer? shake;

    /// <summary>The pending drop. The rise has its own sequence, so a new selection cancels a drop but never a rise.</summary>
    private Sequence s;
    private Sequence _rise;
    private bool isOnSky;
    private Action _drop = null!;
    private Action _fireWork = null!;
    private Action _reLoad = null!;
    private Action _rest = null!;

    public BoxState BoxState => _boxState;

    public bool IsSelected
    {
        get => isSelected;
        set => isSelected = value;
    }

    public bool IsSuggesting
    {
        get => isSuggesting;
        set
        {
            isSuggesting = value;
            hand.SetActive(value);
        }
    }

    public bool IsOnSky => isOnSky;

    /// <summary>Rising, or waiting to drop.</summary>
    public bool IsMoving => s.IsActive || _rise.IsActive;

    /// <summary>
    /// Where the piece at <paramref name="index"/> (counted from the top, as the stack enumerates) rests: the
    /// slot of its place from the bottom. The slots belong to the tube body, so they rise and drop with it.
    /// </summary>
    public Transform SlotOf(int index) => targets[imposters.Count - 1 - index];

    protected override void Awake()
    {
        _drop = Lower;
        _fireWork = FireWork;
        _reLoad = ReLoadImposters;
        _rest = Rest;
    }

    /// <summary>A tube back in the pool must not finish a rise or a drop on the next board.</summary>
    protected override void OnDisable()
    {
        s.Kill();
        _rise.Kill();
    }

    protected override void OnTap()
    {
        AudioManager.Ins!.PlaySound(SoundType.Click);
        var play = GameController.Ins.gamePlayController;
        if (play.IsPeeking)
        {
            DecideMove(play);
        }
        else if (MoveRule.CanPick(_boxState == BoxState.Locked, imposters.Count))
        {
            SelectRun(play);
        }
    }

    /// <summary>Prepares the tube for a new level with its starting column, read from the column's top down into the slots from the bottom up.</summary>
    public void SetUp(Stack<int> stack)
    {
        SetUpSriptes();
        wood.LocalPosition = Vector3.Zero;
        isOnSky = false;
        if (shake != null)
        {
            shake.StopClip();
            shake.Transform.LocalPosition = Vector3.Zero;
            shake.Transform.LocalScale = Vector3.One;
        }
        Transform.LocalScale *= GameController.Ins.gamePlayController.scaleValue;
        _boxState = BoxState.Normal;
        IsSuggesting = false;
        _boxAnimation.Play(PRE_TUBE_LID_IDLE);
        _animation.Play(PRE_TUBE_RED_IDLE);
        imposters = new Stack<Imposter>();
        var i = 0;
        foreach (var id in stack)
        {
            var piece = ObjectPool.For(World).Spawn<Imposter>(_imposter, targets[i].Position);
            piece.SetUp(id);
            piece.Toptarget = topBox.Position;
            imposters.Push(piece);
            i++;
        }
        ReLoadImposters();
    }

    /// <summary>Puts the selected tube theme's lid picture on the lid.</summary>
    public void SetUpSriptes()
    {
        var profile = GameManager.Instance!;
        lidSr.Picture = profile.ShopData.TubeDatas[profile.TubeSelected].tubeLid;
    }

    /// <summary>
    /// Raises the tube and every piece resting in it, all showing the picked-up look. A piece still flying
    /// in is not moved: its flight ends in its slot, wherever the body then is.
    /// </summary>
    public void Select()
    {
        s.Kill();
        if (isOnSky)
        {
            return;
        }
        _rise = Tweens.Sequence();
        _rise.Append(wood.MoveToY(wood.Position.Y + liftUp, 0.1f));
        var i = 0;
        foreach (var piece in imposters)
        {
            if (!piece.IsFlying)
            {
                piece.HeadState = HeadState.Peeked;
                // Joined after the body, each frame's step reads where the body has just moved the slot.
                _rise.Join(piece.Transform.MoveTo(SlotOf(i), 0.1f));
            }
            i++;
        }
        // A piece that landed while the body rose, in a frame where its flight moved before the body did.
        _rise.AppendCallback(_rest);
        _rise.Restart();
        isOnSky = true;
    }

    /// <summary>Drops a raised tube back: after 0.5 s when a move was accepted, at once after a refusal.</summary>
    public void UnSelect(bool isCorrect)
    {
        // A tube whose rise has not begun to show is at rest already, and is still to be dropped.
        // Rising and falling go through world units on a scaled tube, so rest is compared loosely.
        if (!_rise.IsActive && wood.LocalPosition.LengthSquared() < 1e-10f)
        {
            return;
        }
        s = Tweens.Sequence();
        if (isCorrect)
        {
            s.AppendInterval(0.5f);
        }
        s.AppendCallback(_drop);
        s.Restart();
    }

    /// <summary>Takes <paramref name="number"/> pieces off the top (0: as many as the held run), then redraws.</summary>
    public void GetImposterPeeked(int number)
    {
        if (number == 0)
        {
            number = GameController.Ins.gamePlayController.currentImposter.Count;
        }
        for (var i = 0; i < number; i++)
        {
            imposters.Pop();
        }
        ReLoadImposters();
    }

    /// <summary>Puts a piece on top; its flight was started just before from its old tube's mouth.</summary>
    public void PushImposter(Imposter imposter)
    {
        imposter.Toptarget = topBox.Position;
        imposters.Push(imposter);
    }

    /// <summary>Gives every piece its look and drawing order: a lone piece is a whole body, a stack reads head, bellies, foot.</summary>
    public void ReLoadImposters()
    {
        var count = imposters.Count;
        if (count == 0)
        {
            return;
        }
        if (count == 1)
        {
            imposters.Peek().ShapeState = ShapeState.Body;
            return;
        }
        var i = 0;
        foreach (var piece in imposters)
        {
            if (i == 0)
            {
                piece.ShapeState = ShapeState.Head;
                piece.UpdateSortLayer(5);
            }
            else if (i == count - 1)
            {
                piece.ShapeState = ShapeState.Foot;
                piece.UpdateSortLayer(1);
            }
            else
            {
                piece.ShapeState = ShapeState.Belly;
                piece.UpdateSortLayer(5 - i);
            }
            i++;
        }
    }

    /// <summary>After the tube moved sideways: its pieces stand over it again and know its new mouth.</summary>
    public void ResetPosImposters()
    {
        var x = Transform.Position.X;
        foreach (var piece in imposters)
        {
            // A flying piece ends in its slot, which moved with the tube.
            if (!piece.IsFlying)
            {
                var p = piece.Transform.Position;
                piece.Transform.Position = new Vector3(x, p.Y, p.Z);
            }
            piece.Toptarget = topBox.Position;
        }
    }

    /// <summary>
    /// Moves the tube to <paramref name="position"/> and scales it and its pieces by <paramref name="ratio"/>
    /// (the view changed while the tube neither rises nor drops): a raised tube stays raised by its lift,
    /// resting pieces sit in their slots, pieces in flight keep flying to them, and all know the new mouth.
    /// </summary>
    public void Rearrange(Vector3 position, float ratio)
    {
        Transform.Position = position;
        Transform.LocalScale *= ratio;
        if (wood.LocalPosition.LengthSquared() > 1e-10f)
        {
            wood.LocalPosition = new Vector3(0f, liftUp / Transform.LossyScale.Y, 0f);
        }
        var i = 0;
        foreach (var piece in imposters)
        {
            piece.Transform.LocalScale *= ratio;
            if (!piece.IsFlying)
            {
                piece.Transform.Position = SlotOf(i).Position;
            }
            piece.Toptarget = topBox.Position;
            i++;
        }
    }

    /// <summary>First half of an undo, on the tube that received the move: unlock it and hold its top pieces.</summary>
    public void SelectRewindImposters(int number)
    {
        var play = GameController.Ins.gamePlayController;
        if (_boxState == BoxState.Locked)
        {
            _boxState = BoxState.Normal;
            _boxAnimation.Play(PRE_TUBE_LID_IDLE);
            play.NumberMatch = play.NumberMatch - 1;
        }
        play.currentImposter.Clear();
        play.currentBox = this;
        var i = 0;
        foreach (var piece in imposters)
        {
            if (i++ == number)
            {
                break;
            }
            play.currentImposter.Enqueue(piece);
        }
    }

    /// <summary>Second half of an undo, on the tube the pieces came from: they fly back in their old order.</summary>
    public void PushRewindImposters()
    {
        var play = GameController.Ins.gamePlayController;
        var n = play.currentImposter.Count;
        play.currentBox!.GetImposterPeeked(n);
        Receive(play, n);
    }

    /// <summary>The completion effect: a second after the lock, the resolve sound and fireworks.</summary>
    public void ShowFireWork() => this.StartDelayMethod(1f, _fireWork);

    /// <summary>Vibrates once when the player allows it: when a move locks the tube.</summary>
    public void PlayVibrate()
    {
        if (GameManager.Instance!.IsOnVibrate)
        {
            World.AppServices.Vibrate();
        }
    }

    private void SelectRun(GamePlayController play)
    {
        play.currentImposter.Clear();
        play.isPeeking = true;
        play.currentBox = this;
        Span<int> colours = stackalloc int[imposters.Count];
        var run = MoveRule.TopRun<int>(Colours(colours));
        foreach (var piece in imposters)
        {
            if (run-- == 0)
            {
                break;
            }
            play.currentImposter.Enqueue(piece);
        }
        isSelected = true;
        Select();
        play.GraphicController.ChangeSuggestingBox();
    }

    /// <summary>Lowers this raised tube with its held run and no move: nothing is held any more.</summary>
    public void PutDown(GamePlayController play)
    {
        Release(play);
        UnSelect(false);
    }

    private void Release(GamePlayController play)
    {
        play.isPeeking = false;
        isSelected = false;
        play.currentImposter.Peek().HeadState = HeadState.Idle;
    }

    private void DecideMove(GamePlayController play)
    {
        var source = play.currentBox!;
        source.Release(play);
        var held = play.currentImposter.Peek();
        var top = imposters.Count > 0 ? imposters.Peek().id : -1;
        if (MoveRule.Refuses(held.id, imposters.Count, top, source == this, _boxState == BoxState.Locked))
        {
            AudioManager.Ins!.PlaySound(SoundType.WrongPick);
            shake?.Play(TubeShake);
            source.UnSelect(false);
            if (GameManager.Instance!.Level > 3)
            {
                UI.Ins.OnNotification(TypeNotification.SuggestNotification, true);
            }
            return;
        }
        source.UnSelect(true);
        var n = MoveRule.Fits(play.currentImposter.Count, imposters.Count, play.maxValueCols);
        play.ReWindSteps.Push(new ReWindStep(n, source, this));
        source.GetImposterPeeked(n);
        Receive(play, n);
        isSelected = false;
        Span<int> colours = stackalloc int[imposters.Count];
        if (MoveRule.Locks<int>(Colours(colours), play.maxValueCols))
        {
            _boxState = BoxState.Locked;
            ShowFireWork();
            PlayVibrate();
            play.NumberMatch = play.NumberMatch + 1;
            if (GameStates.Ins.GameState == GameState.Win)
            {
                // The last lock: every tube cheers in a wave while the win waits for its popup.
                foreach (var box in play.GraphicController.Boxes)
                {
                    box.shake?.Play(TubeCheer);
                }
            }
        }
    }

    /// <summary>Flies the next <paramref name="n"/> pieces of the held run into the free slots, 0.1 s apart.</summary>
    private void Receive(GamePlayController play, int n)
    {
        for (var i = 0; i < n; i++)
        {
            var piece = play.currentImposter.Dequeue();
            var k = imposters.Count;
            piece.MoveTotarget(0.1f * k + 0.1f, topBox.Position, targets[k], _reLoad, 0.25f);
            PushImposter(piece);
        }
    }

    /// <summary>Fills <paramref name="into"/> (one slot per piece) with the pieces' colour ids, bottom piece first, as the move rule reads a tube.</summary>
    private Span<int> Colours(Span<int> into)
    {
        var i = into.Length;
        foreach (var piece in imposters)
        {
            into[--i] = piece.id;
        }
        return into;
    }

    /// <summary>The body back at rest and every piece resting in it back in its slot, at once.</summary>
    private void Lower()
    {
        isOnSky = false;
        _rise.Kill();
        wood.LocalPosition = Vector3.Zero;
        Rest();
    }

    /// <summary>
    /// Puts every piece that is not flying exactly in its slot. Places are set, not shifted, so no
    /// sequence of rises, drops and landings can leave a piece elsewhere.
    /// </summary>
    private void Rest()
    {
        var i = 0;
        foreach (var piece in imposters)
        {
            if (!piece.IsFlying)
            {
                piece.Transform.Position = SlotOf(i).Position;
            }
            i++;
        }
    }

    private void FireWork()
    {
        AudioManager.Ins!.PlaySound(SoundType.Resolve);
        ObjectPool.For(World).Spawn(FireWorkFX, posFX.Position);
    }
}
