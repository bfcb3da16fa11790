using System.Numerics;

namespace Brindlemoor.Scene.Creature;

/// <summary>
/// The creature's animations, written as functions of time. Each term repeats a whole number of times over
/// its animation's duration, so the loops are seamless.
/// </summary>
internal static class CreatureAnimations
{
    public const string Idle = "Idle";
    public const string PickUp = "Pick up";
    public const string Jump = "Jump";
    public const string Fall = "Fall";
    public const string Idle2 = "Idle2";
    public const string PickAction = "Pick_Action";

    private const float IdleLength = 4f;
    private const float BlinkHalfWidth = 0.07f;

    public static IReadOnlyList<CreatureAnimation> All { get; } =
    [
        new(Idle, IdleLength, IdleMotion, usesPhase: true),
        new(PickUp, 0.6f, PickUpMotion),
        new(Jump, 0.5f, JumpMotion),
        new(Fall, 0.4f, FallMotion),
        new(Idle2, 3f, Idle2Motion),
        new(PickAction, 0.8f, PickActionMotion),
    ];

    /// <summary>Breathing, a sway of the tuft and arms, one blink and a slow glance to each side per loop.</summary>
    private static void IdleMotion(float t, float phase, ref Motion m)
    {
        var breath = Wave(t / 2f);
        m.StretchY = 1f + 0.025f * breath;
        m.StretchX = 1f - 0.018f * breath;
        m.Tuft = 7f * Wave(t / 2f + 0.15f);
        m.ArmLeft = m.ArmRight = 5f * Wave(t / 2f + 0.25f);
        var blinkAt = phase * IdleLength;
        var fromBlink = MathF.Abs(t - blinkAt);
        fromBlink = MathF.Min(fromBlink, IdleLength - fromBlink);
        m.Eyes = fromBlink < BlinkHalfWidth ? EyeShape.Closed : EyeShape.Open;
        m.Gaze = new Vector2(0.03f * Glance(t / IdleLength + phase), 0f);
    }

    /// <summary>Picked up: little hops with both arms waving in turn, eyes up, laughing.</summary>
    private static void PickUpMotion(float t, float phase, ref Motion m)
    {
        var s = t / 0.6f;
        m.Lift = 0.07f * MathF.Abs(MathF.Sin(MathF.PI * s));
        var land = MathF.Cos(MathF.Tau * s);
        m.StretchY = 1f - 0.05f * land;
        m.StretchX = 1f + 0.035f * land;
        m.ArmRight = 75f + 20f * Wave(s);
        m.ArmLeft = 75f - 20f * Wave(s);
        m.FootLeftAngle = 10f * Wave(s);
        m.FootRightAngle = -10f * Wave(s);
        m.Tuft = 12f * Wave(s);
        m.EyeScale = 1.08f;
        m.Gaze = new Vector2(0f, 0.03f);
        m.Mouth = MouthShape.Grin;
        m.Blush = 1.15f;
    }

    /// <summary>
    /// In the air: stretched, leaning and looking towards +x (the rig is mirrored to fly left), arms up and
    /// fluttering, feet tucked back, tuft streaming behind.
    /// </summary>
    private static void JumpMotion(float t, float phase, ref Motion m)
    {
        var s = t / 0.5f;
        m.StretchY = 1.1f + 0.02f * Wave(s);
        m.StretchX = 0.92f;
        m.Tilt = -10f;
        m.ArmLeft = m.ArmRight = 85f + 12f * Wave(2f * s);
        m.FootLift = 0.07f;
        m.FootLeftAngle = m.FootRightAngle = -25f;
        m.Tuft = 28f + 6f * Wave(2f * s);
        m.EyeScale = 1.1f;
        m.Gaze = new Vector2(0.035f, 0.01f);
        m.Mouth = MouthShape.Grin;
    }

    /// <summary>Dropping into the slot: arms flailing up, feet dangling, eyes squeezed shut, mouth an "oh".</summary>
    private static void FallMotion(float t, float phase, ref Motion m)
    {
        var s = t / 0.4f;
        m.StretchY = 1.07f + 0.02f * Wave(s);
        m.StretchX = 0.95f;
        m.ArmRight = 100f + 12f * Wave(2f * s);
        m.ArmLeft = 100f - 12f * Wave(2f * s);
        m.FootLift = -0.02f;
        m.FootLeftAngle = 8f * Wave(s);
        m.FootRightAngle = -8f * Wave(s);
        m.Tuft = 15f * Wave(s);
        m.Eyes = EyeShape.Closed;
        m.Mouth = MouthShape.Open;
        m.MouthScale = 1.15f;
        m.Blush = 1.2f;
    }

    /// <summary>A content sway from side to side with eyes closed.</summary>
    private static void Idle2Motion(float t, float phase, ref Motion m)
    {
        var s = t / 3f;
        m.Tilt = 5f * Wave(s);
        m.StretchY = 1f + 0.02f * Wave(2f * s);
        m.StretchX = 1f - 0.012f * Wave(2f * s);
        m.Tuft = -8f * Wave(s - 0.1f);
        m.ArmLeft = m.ArmRight = 10f + 6f * Wave(s);
        m.Eyes = EyeShape.Closed;
        m.Blush = 1.15f;
    }

    /// <summary>A cheer: arms swinging up twice with small hops.</summary>
    private static void PickActionMotion(float t, float phase, ref Motion m)
    {
        var s = t / 0.8f;
        m.ArmLeft = m.ArmRight = 40f + 25f * (1f - MathF.Cos(2f * MathF.Tau * s));
        m.Lift = 0.03f * MathF.Abs(MathF.Sin(2f * MathF.PI * s));
        m.Eyes = EyeShape.Closed;
        m.Mouth = MouthShape.Grin;
        m.Blush = 1.2f;
    }

    /// <summary>One sine cycle per unit of <paramref name="cycles"/>.</summary>
    private static float Wave(float cycles) => MathF.Sin(MathF.Tau * cycles);

    /// <summary>Like <see cref="Wave"/> but dwelling at each side: a look, a hold, a look back.</summary>
    private static float Glance(float cycles) => MathF.Tanh(3f * Wave(cycles)) / MathF.Tanh(3f);
}
