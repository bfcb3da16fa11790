namespace Brindlemoor.Engine.Skeleton;

/// <summary>
/// Plays a rig's animations on tracks. The creature has one track, 0; setting an animation replaces what the
/// track played and starts the new one from its beginning, even when it is the same animation.
/// </summary>
public sealed class AnimationState
{
    public const int TrackCount = 1;

    private readonly SkeletonData _data;
    private readonly TrackEntry _track = new();

    internal AnimationState(SkeletonData data) => _data = data;

    /// <summary>The track's entry, or null while nothing was set on it.</summary>
    public TrackEntry? GetCurrent(int trackIndex)
    {
        CheckTrack(trackIndex);
        return _track.Animation == null ? null : _track;
    }

    /// <exception cref="ArgumentOutOfRangeException">No such track.</exception>
    /// <exception cref="ArgumentException">The data has no animation of that name; the track keeps playing.</exception>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        CheckTrack(trackIndex);
        var animation =
            _data.FindAnimation(animationName)
            ?? throw new ArgumentException(
                $"Skeleton \"{_data.Name}\" has no animation \"{animationName}\"",
                nameof(animationName)
            );
        _track.Start(animation, loop);
        return _track;
    }

    internal void Update(float seconds) => _track.Advance(seconds);

    private static void CheckTrack(int trackIndex)
    {
        if (trackIndex is < 0 or >= TrackCount)
        {
            throw new ArgumentOutOfRangeException(
                nameof(trackIndex),
                trackIndex,
                $"The rig has {TrackCount} track (0)"
            );
        }
    }
}
