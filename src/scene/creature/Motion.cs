using System.Numerics;

namespace Brindlemoor.Scene.Creature;

/// <summary>
/// What an animation says at one moment, before it is laid onto a segment: the body's hop, stretch and
/// lean, the limbs' angles and the face. Angles are degrees; an arm's raise is measured from its rest.
/// </summary>
internal struct Motion
{
    public float Lift;
    public float StretchX;
    public float StretchY;
    public float Tilt;
    public float ArmLeft;
    public float ArmRight;
    public float FootLift;
    public float FootLeftAngle;
    public float FootRightAngle;
    public float Tuft;
    public EyeShape Eyes;
    public float EyeScale;
    public Vector2 Gaze;
    public MouthShape Mouth;
    public float MouthScale;
    public float Blush;

    public static Motion Rest =>
        new()
        {
            StretchX = 1f,
            StretchY = 1f,
            EyeScale = 1f,
            MouthScale = 1f,
            Blush = 1f,
        };
}
