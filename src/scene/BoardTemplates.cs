using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Skeleton;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene.Creature;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Scene;

/// <summary>
/// The board's object templates as authored: the tube, the piece, the fireworks of a completed tube and
/// the puff where a piece lands. Sizes are world units at scale 1; the origin of a tube is the middle of
/// its bottom, the origin of a piece the middle of its slot.
/// </summary>
public static class BoardTemplates
{
    /// <summary>Spacing of the tube's slots; the creature's stacked segments are drawn to join at this pitch.</summary>
    public const float SlotPitch = CreatureRig.StackPitch;

    public const float FirstSlotHeight = 0.55f;
    public const float TubeWidth = 1.25f;
    public const float TubeHeight = 3.85f;

    /// <summary>Above the highest slot of a raised tube, so a piece leaving a raised tube climbs out rather than sinking.</summary>
    public const float MouthHeight = 5.35f;

    /// <summary>Sorting layers of the board: tube back, pieces, tube front and lid, hint hand and effects.</summary>
    public const int TubeBackLayer = 0;
    public const int PieceLayer = 1;
    public const int TubeFrontLayer = 2;
    public const int OverlayLayer = 3;

    public const string TubeBodyPicture = "tube_body";
    public const string TubeGlassPicture = "tube_glass";
    public const string HandPicture = "hint_hand";
    public const string SparkPicture = "spark";
    public const string PuffPicture = "puff";

    public const string GlowPicture = "tube_glow";
    public const string SeamPicture = "creature_seam";

    /// <summary>How far above the joint of two slots a seam sits: on the underside of the upper creature.</summary>
    private const float SeamLift = 0.02f;
    private const float ShakeSeconds = 0.3f;
    private const float CheerStart = 0.9f;
    private const float CheerWave = 0.5f;
    private const float CheerPulse = 0.9f;
    private const float CheerSeconds = CheerStart + CheerWave + CheerPulse;

    private const int SparkCount = 14;
    private const float SparkSeconds = 1f;
    private const float PuffSeconds = 0.45f;

    private static readonly Color[] SparkColours =
    [
        Color.FromHex(0xFFD34E), Color.FromHex(0xFF6FA8), Color.FromHex(0x7FE0FF), Color.FromHex(0xA8FF7F),
        Color.FromHex(0xFFFFFF), Color.FromHex(0xFFA24E), Color.FromHex(0xC79BFF),
    ];

    /// <summary>A tube with its slots bottom first, its mouth, body, lid, hint hand and fireworks point.</summary>
    public static ObjectTemplate Tube(ObjectTemplate piece, ObjectTemplate fireWork) => new("Box", go =>
    {
        var box = go.AddComponent<Box>();
        var hit = go.AddComponent<HitShape>();
        hit.Size = new Vector2(TubeWidth + 0.2f, TubeHeight + 0.6f);
        hit.Offset = new Vector2(0f, (TubeHeight + 0.6f) / 2f);

        var world = go.World;
        var wood = world.CreateObject("wood", go.Transform);
        // The shell carries the tube's look inside the body that rises, so a shake or a cheer never moves the body.
        var shell = world.CreateObject("shell", wood.Transform);
        var body = world.CreateObject("body", shell.Transform);
        body.Transform.LocalPosition = new Vector3(0f, TubeHeight / 2f, 0f);
        var bodySr = body.AddComponent<SpriteRenderer>();
        bodySr.Picture = TubeBodyPicture;
        bodySr.Size = new Vector2(TubeWidth, TubeHeight);
        bodySr.SortingLayer = TubeBackLayer;
        var glass = world.CreateObject("glass", shell.Transform);
        glass.Transform.LocalPosition = body.Transform.LocalPosition;
        var glassSr = glass.AddComponent<SpriteRenderer>();
        glassSr.Picture = TubeGlassPicture;
        glassSr.Size = bodySr.Size;
        glassSr.SortingLayer = TubeFrontLayer;
        box._animation = body.AddComponent<ClipPlayer>().Add(new Clip(Box.PRE_TUBE_RED_IDLE, 0f, false,
            static (o, _) => o.GetRequiredComponent<SpriteRenderer>().Color = Color.White));

        var lid = world.CreateObject("lid", shell.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, TubeHeight + 0.12f, 0f);
        box.lidSr = lid.AddComponent<SpriteRenderer>();
        box.lidSr.Size = new Vector2(TubeWidth + 0.22f, 0.5f);
        box.lidSr.SortingLayer = TubeFrontLayer;
        box.lidSr.SortingOrder = 1;
        var lidRest = lid.Transform.LocalPosition;
        box._boxAnimation = lid.AddComponent<ClipPlayer>().Add(new Clip(Box.PRE_TUBE_LID_IDLE, 0f, false, (o, _) =>
        {
            o.Transform.LocalPosition = lidRest;
            o.Transform.LocalEulerAngles = Vector3.Zero;
        }));
        box.wood = wood.Transform;
        box.shake = Shell(shell);
        Look(go, box, shell);

        // The slots belong to the body, so a raised tube carries its resting places up with it.
        for (var k = 0; k < 4; k++)
        {
            var slot = world.CreateObject("target" + k, wood.Transform);
            slot.Transform.LocalPosition = new Vector3(0f, FirstSlotHeight + SlotPitch * k, 0f);
            box.targets.Add(slot.Transform);
        }
        box.topBox = world.CreateObject("topBox", go.Transform).Transform;
        box.topBox.LocalPosition = new Vector3(0f, MouthHeight, 0f);
        box.posFX = world.CreateObject("posFX", go.Transform).Transform;
        box.posFX.LocalPosition = new Vector3(0f, TubeHeight + 0.5f, 0f);

        var hand = world.CreateObject("hand", go.Transform);
        var handSr = hand.AddComponent<SpriteRenderer>();
        handSr.Picture = HandPicture;
        handSr.Size = new Vector2(0.95f, 1.1f);
        handSr.SortingLayer = OverlayLayer;
        var handRest = new Vector3(0.55f, -0.2f, 0f);
        hand.Transform.LocalPosition = handRest;
        var bob = hand.AddComponent<ClipPlayer>().Add(new Clip("HandTap", 0.9f, true, (o, t) =>
        {
            // A press towards the tube and back, so the hand reads as tapping it.
            var press = MathF.Max(0f, MathF.Sin(t / 0.9f * MathF.Tau));
            o.Transform.LocalPosition = handRest + new Vector3(-0.12f, -0.12f, 0f) * press;
            o.Transform.LocalScale = new Vector3(1f - 0.08f * press);
        }));
        bob.PlayOnEnable = "HandTap";
        hand.SetActive(false);
        box.hand = hand;

        box._imposter = piece;
        box.FireWorkFX = fireWork;
    });

    /// <summary>
    /// The shell's clips: a refused move's shake, a quick side to side that dies away in 0.3 s, and the
    /// last lock's cheer, swells started along the board from the left so the tubes go in a wave.
    /// </summary>
    private static ClipPlayer Shell(GameObject shell)
    {
        var player = shell.AddComponent<ClipPlayer>();
        player.Add(new Clip(Box.TubeShake, ShakeSeconds, false, static (o, t) =>
        {
            var u = Math.Clamp(t / ShakeSeconds, 0f, 1f);
            var x = u >= 1f ? 0f : 0.12f * (1f - u) * MathF.Sin(u * 5f * MathF.Tau);
            o.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        }));
        player.Add(new Clip(Box.TubeCheer, CheerSeconds, false, static (o, t) =>
        {
            // Once the last pieces have landed, two happy swells about the tube's foot, left to right along the board.
            var across = (o.Transform.Position.X - GameHelper.bottomLeft.X) / GameController.Ins.gamePlayController.GraphicController.width;
            var delay = CheerStart + Math.Clamp(across, 0f, 1f) * CheerWave;
            var u = Math.Clamp((t - delay) / CheerPulse, 0f, 1f);
            var swell = 0.07f * MathF.Sin(u * 2f * MathF.PI) * MathF.Sin(u * 2f * MathF.PI) * (1f - 0.4f * u);
            o.Transform.LocalScale = new Vector3(1f + swell, 1f + swell, 1f);
        }));
        return player;
    }

    /// <summary>The hover glow behind the body and the seams over the joints of a mixed tube.</summary>
    private static void Look(GameObject go, Box box, GameObject shell)
    {
        var world = go.World;
        var look = go.AddComponent<TubeLook>();
        look.box = box;
        var glow = world.CreateObject("glow", shell.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, TubeHeight / 2f + 0.15f, 0f);
        var glowSr = glow.AddComponent<SpriteRenderer>();
        glowSr.Picture = GlowPicture;
        glowSr.Size = new Vector2(TubeWidth + 0.75f, TubeHeight + 1.1f);
        glowSr.SortingLayer = TubeBackLayer;
        glowSr.SortingOrder = -1;
        // Warm, so it reads on the light skies as well as the dark ones.
        glowSr.Color = Color.FromHex(0xFFE27A);
        glow.SetActive(false);
        look.glow = glow;
        look.slotPitch = SlotPitch;
        look.seamLift = SeamLift;
        for (var k = 0; k < 3; k++)
        {
            var seam = world.CreateObject("seam" + k, go.Transform);
            var sr = seam.AddComponent<SpriteRenderer>();
            sr.Picture = SeamPicture;
            sr.Size = new Vector2(TubeWidth * 0.82f, 0.2f);
            sr.SortingLayer = PieceLayer;
            sr.SortingOrder = 6;
            seam.SetActive(false);
            look.seams.Add(sr);
        }
    }

    /// <summary>A piece: one creature rig that shows every shape state, with its landing puff.</summary>
    public static ObjectTemplate Piece(ObjectTemplate landing) => new("Imposter", go =>
    {
        var piece = go.AddComponent<Imposter>();
        var rig = go.AddComponent(new SkeletonAnimation(CreatureRig.Instance));
        rig.SortingLayer = PieceLayer;
        piece._fluffet = rig;
        // One rig draws the head, belly, foot, whole body and flight poses, so it serves every state's slot.
        piece._skeletonAnimation = [rig, rig, rig, rig, rig, rig];
        piece.ShapeVariants = [.. Enum.GetValues<ShapeState>().Select(static state => (int)SegmentOf(state))];
        piece.bonusTime = 0.25f;
        piece.mathchFx = landing;
    });

    /// <summary>A head, a belly and a foot are slices of one tall creature; a lone piece and every pose of a flight show the whole one.</summary>
    private static CreatureSegment SegmentOf(ShapeState state) => state switch
    {
        ShapeState.Head => CreatureSegment.Head,
        ShapeState.Belly => CreatureSegment.Belly,
        ShapeState.Foot => CreatureSegment.Foot,
        _ => CreatureSegment.Whole,
    };

    /// <summary>Sparks bursting from the lid of a completed tube, falling a little as they fade.</summary>
    public static ObjectTemplate FireWork() => new("FireWorkFX", go =>
    {
        for (var i = 0; i < SparkCount; i++)
        {
            var spark = go.World.CreateObject("spark", go.Transform).AddComponent<SpriteRenderer>();
            spark.Picture = SparkPicture;
            spark.Size = new Vector2(0.32f, 0.32f);
            spark.SortingLayer = OverlayLayer;
            spark.Color = SparkColours[i % SparkColours.Length];
        }
        var player = go.AddComponent<ClipPlayer>().Add(new Clip("Burst", SparkSeconds, false, static (o, t) =>
        {
            var u = Math.Clamp(t / SparkSeconds, 0f, 1f);
            var spread = 1f - (1f - u) * (1f - u);
            var children = o.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var angle = i * MathF.Tau / children.Count;
                var reach = 1.1f + 0.35f * (i % 3);
                var p = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * reach * spread;
                p.Y -= 0.6f * u * u;
                children[i].LocalPosition = p;
                children[i].LocalScale = new Vector3(1f - 0.6f * u);
                var sr = children[i].GameObject.GetRequiredComponent<SpriteRenderer>();
                sr.Color = sr.Color.WithAlpha(1f - u);
            }
        }));
        player.PlayOnEnable = "Burst";
    });

    /// <summary>
    /// A soft puff of dust where a piece lands, growing and fading. The piece spawns it turned −90° about x;
    /// the drawing sits under a child turned back, so it lies flat in the picture plane whatever the turn.
    /// </summary>
    public static ObjectTemplate Landing() => new("mathchFx", go =>
    {
        var visual = go.World.CreateObject("puff", go.Transform);
        visual.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var puff = visual.AddComponent<SpriteRenderer>();
        puff.Picture = PuffPicture;
        puff.Size = new Vector2(1.3f, 0.55f);
        puff.SortingLayer = OverlayLayer;
        var player = visual.AddComponent<ClipPlayer>().Add(new Clip("Puff", PuffSeconds, false, static (o, t) =>
        {
            var u = Math.Clamp(t / PuffSeconds, 0f, 1f);
            var spread = 1f - (1f - u) * (1f - u);
            o.Transform.LocalScale = new Vector3(0.5f + 0.7f * spread, 0.7f + 0.3f * spread, 1f);
            var sr = o.GetRequiredComponent<SpriteRenderer>();
            sr.Color = Color.White.WithAlpha(0.9f * (1f - u));
        }));
        player.PlayOnEnable = "Puff";
    });
}
