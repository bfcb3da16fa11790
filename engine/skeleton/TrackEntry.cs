namespace Brindlemoor.Engine.Skeleton;

/// <summary>What a track plays: the animation, whether it loops, and how long it has played (game time).</summary>
public sealed class TrackEntry
{
    internal TrackEntry() { }

    public Animation? Animation { get; private set; }
    public bool Loop { get; private set; }

    /// <summary>Seconds since the animation was set, not wrapped.</summary>
    public float TrackTime { get; private set; }

    /// <summary>The time within the animation: wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            if (Animation == null)
            {
                return 0f;
            }
            return Loop ? TrackTime % Animation.Duration : MathF.Min(TrackTime, Animation.Duration);
        }
    }

    /// <summary>A one-time animation has reached its end (a looping one never completes).</summary>
    public bool IsComplete => Animation != null && !Loop && TrackTime >= Animation.Duration;

    internal void Start(Animation animation, bool loop)
    {
        Animation = animation;
        Loop = loop;
        TrackTime = 0f;
    }

    internal void Advance(float seconds)
    {
        if (Animation == null)
        {
            return;
        }
        TrackTime += seconds;
    }
}
