using System.Numerics;
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Pool;
using Brindlemoor.Engine.Skeleton;
using Brindlemoor.Engine.Tweening;

namespace Brindlemoor.Puzzle;

/// <summary>How a piece is drawn: its place in a stack (head, belly, foot, or a lone body) or a pose of its flight.</summary>
public enum ShapeState
{
    Head = 0,
    Body = 1,
    Eat = 2,
    Jump = 3,
    Foot = 4,
    Belly = 5,
}

/// <summary>Whether a piece shows the picked-up look of a raised tube.</summary>
public enum HeadState
{
    Idle = 0,
    Peeked = 1,
}

/// <summary>
/// One piece: a little creature of one colour id. It knows nothing of the rules; the tube tells it its
/// pose, its drawing order, and when to fly: a rise to its old tube's mouth, a hop along an arc, a drop
/// into the new slot and a small landing puff, with sounds and pose changes at fixed points.
/// </summary>
public sealed class Imposter : Behaviour
{
    public const string FLUFFET_FALL = "Fall";
    public const string FLUFFET_IDLE = "Idle";
    public const string FLUFFET_JUMP = "Jump";
    public const string FLUFFET_PICKUP = "Pick up";
    public const string IDLE_STATE = "Idle";
    public const string IDLE2_STATE = "Idle2";
    public const string PICK_STATE = "Pick_Action";

    /// <summary>Colour id, 0 to 10.</summary>
    public int id;

    public ObjectTemplate mathchFx = null!;

    /// <summary>Skeletons of the template; element 3 (the index of <see cref="Puzzle.ShapeState.Jump"/>) faces the flight.</summary>
    public SkeletonAnimation[] _skeletonAnimation = [];

    /// <summary>Extra seconds of the arc.</summary>
    public float bonusTime = 0.25f;

    /// <summary>The visible character: its skin shows the colour, its track 0 the pose.</summary>
    public SkeletonAnimation _fluffet = null!;

    /// <summary>
    /// The character's variant for each shape state, by the state's number: what a head or a belly looks
    /// like is the rig's content, which the scene gives. All 0 (the rig's first variant) until it does.
    /// </summary>
    public int[] ShapeVariants { get; set; } = new int[Enum.GetValues<ShapeState>().Length];

    private ShapeState _shapeState;
    private HeadState _headState;
    private Vector3 toptarget;

    /// <summary>The current flight; a new flight stops the one still running.</summary>
    private Sequence _sequence;

    private Flight _flight = null!;
    private Action? _killSequence;

    public ShapeState ShapeState
    {
        get => _shapeState;
        set
        {
            _shapeState = value;
            _fluffet.Variant = ShapeVariants[(int)value];
            var animation = value switch
            {
                ShapeState.Eat => FLUFFET_FALL,
                ShapeState.Jump => FLUFFET_JUMP,
                _ => FLUFFET_IDLE,
            };
            _fluffet.AnimationState.SetAnimation(0, animation, true);
        }
    }

    public HeadState HeadState
    {
        get => _headState;
        set
        {
            _headState = value;
            _fluffet.AnimationState.SetAnimation(0, value == HeadState.Peeked ? FLUFFET_PICKUP : FLUFFET_IDLE, true);
        }
    }

    /// <summary>The mouth of the tube this piece belongs to.</summary>
    public Vector3 Toptarget
    {
        get => toptarget;
        set => toptarget = value;
    }

    /// <summary>The drawing order of the character within its layer; higher is in front.</summary>
    public void UpdateSortLayer(int layer) => _fluffet.SortingOrder = layer;

    /// <summary>Prepares a freshly spawned piece: registers its stop with the level load, sizes and skins it.</summary>
    public void SetUp(int id)
    {
        _killSequence ??= KillSequence;
        // Once per piece, however often the pool hands it out again: a level load must not call every spawn ever made.
        GameController.Ins.StopAllSequence -= _killSequence;
        GameController.Ins.StopAllSequence += _killSequence;
        Transform.LocalScale *= GameController.Ins.gamePlayController.scaleValue;
        this.id = id;
        _fluffet.Skeleton.SetSkin(_fluffet.Skeleton.Data.Skins[id].Name);
        HeadState = HeadState.Idle;
    }

    /// <summary>
    /// Flies from the mouth of the tube the piece is leaving (its <see cref="Toptarget"/> now) over an arc to
    /// <paramref name="target1"/>, then drops into the slot <paramref name="target2"/>, following it if the
    /// tube rises or drops meanwhile, and runs <paramref name="callback"/>. A flight of this piece still
    /// running is stopped first: the piece now belongs to the new tube, and the old flight must not carry
    /// it back to the old one.
    /// </summary>
    public void MoveTotarget(float startTime, Vector3 target1, Transform target2, Action? callback, float fixTime)
    {
        KillSequence();
        _sequence = Tweens.Sequence();
        _flight.Begin(toptarget, target1, callback);
        ShapeState = ShapeState.Body;
        _sequence.Append(Transform.MoveTo(_flight.P0, startTime));
        _sequence.AppendCallback(_flight.FaceAndJump);
        _sequence.AppendCallback(_flight.PlayFly);
        _sequence.Append(Transform.MoveAlongPath(_flight.Path, bonusTime + fixTime, 10).SetEase(Ease.InExpo));
        _sequence.AppendCallback(_flight.Fall);
        _sequence.Append(Transform.MoveTo(target2, fixTime));
        _sequence.AppendCallback(_flight.Land);
        _sequence.Restart();
    }

    /// <summary>Stops the piece's flight where it is; none of its later steps or callbacks run.</summary>
    public void KillSequence()
    {
        _flight.Stop();
        _sequence.Kill();
    }

    /// <summary>In flight: its place is its flight's, and a tube rising or dropping leaves it alone.</summary>
    public bool IsFlying => _sequence.IsActive;

    protected override void Awake() => _flight = new Flight(this);

    /// <summary>A piece back in the pool must not move on the next board.</summary>
    protected override void OnDisable() => KillSequence();

    /// <summary>The values and steps of the flight, bound once so a flight allocates nothing once warm.</summary>
    private sealed class Flight
    {
        private readonly Imposter _piece;
        private Action? _callback;

        public Flight(Imposter piece)
        {
            _piece = piece;
            FaceAndJump = OnFaceAndJump;
            PlayFly = OnPlayFly;
            Fall = OnFall;
            Land = OnLand;
        }

        public Vector3 P0 => Path[0];
        public Vector3[] Path { get; } = new Vector3[3];
        public Action FaceAndJump { get; }
        public Action PlayFly { get; }
        public Action Fall { get; }
        public Action Land { get; }

        public void Begin(Vector3 p0, Vector3 p2, Action? callback)
        {
            Path[0] = p0;
            Path[1] = new Vector3((p0.X + p2.X) / 2f, p0.Y + 1f, 0f);
            Path[2] = p2;
            _callback = callback;
        }

        public void Stop() => _callback = null;

        private void OnFaceAndJump()
        {
            _piece._skeletonAnimation[3].Skeleton.ScaleX = Path[2].X < Path[0].X ? -1f : 1f;
            _piece.ShapeState = ShapeState.Jump;
        }

        private static void OnPlayFly() => AudioManager.Ins!.PlaySound(SoundType.Fly);

        private void OnFall()
        {
            _piece.ShapeState = ShapeState.Eat;
            AudioManager.Ins!.PlaySound(SoundType.Eat);
        }

        private void OnLand()
        {
            var callback = _callback;
            _callback = null;
            callback?.Invoke();
            var at = _piece.Transform.Position - new Vector3(0f, 0.3f, 0f);
            var pool = ObjectPool.For(_piece.World);
            pool.Return(pool.Spawn(_piece.mathchFx, at, new Vector3(-90f, 0f, 0f)), 1f);
        }
    }
}
