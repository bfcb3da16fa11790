using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Puzzle;

/// <summary>
/// World corners of the main camera's view, measured at first use and again after the view changes. <see cref="bottomLeft"/>
/// is taken 90 px above the bottom edge; the board layout only reads its x, the screen's left edge.
/// </summary>
public static class GameHelper
{
    private static bool measured;
    private static Vector3 _bottomLeft;
    private static Vector3 _topRight;

    static GameHelper() => StaticReset.Register(static () => measured = false);

    public static Vector3 bottomLeft
    {
        get
        {
            Measure();
            return _bottomLeft;
        }
    }

    public static Vector3 topRight
    {
        get
        {
            Measure();
            return _topRight;
        }
    }

    /// <summary>The view was resized: the corners are measured again at their next use.</summary>
    public static void ViewChanged() => measured = false;

    private static void Measure()
    {
        if (measured)
        {
            return;
        }
        var world = World.Current ?? throw new InvalidOperationException("No world is running");
        var camera = world.MainCamera ?? throw new InvalidOperationException("The scene has no main camera");
        var height = world.Screen.Height;
        // Screen points are counted from the bottom left here; the camera counts pixels from the top.
        _bottomLeft = camera.ScreenToWorld(new Vector2(0, height - 90));
        _topRight = camera.ScreenToWorld(new Vector2(world.Screen.Width, 0));
        measured = true;
    }
}
