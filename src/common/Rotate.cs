using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Common;

/// <summary>Turns its object about the vertical axis at 100 degrees per second of game time.</summary>
public sealed class Rotate : Behaviour
{
    public Vector3 angle;

    protected override void Start() => angle = Transform.LocalEulerAngles;

    protected override void Update()
    {
        angle.Y += 100f * World.Time.DeltaTime;
        Transform.LocalEulerAngles = angle;
    }
}
