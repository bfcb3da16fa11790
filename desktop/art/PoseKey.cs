using Brindlemoor.Engine.Skeleton;
using Brindlemoor.Scene.Creature;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// One pose a <see cref="PoseSheet"/> keeps: a skin's segment playing an animation, at one step of its time.
/// </summary>
internal readonly record struct PoseKey(int Skin, CreatureSegment Segment, Animation Animation, int Step);
