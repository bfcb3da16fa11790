using Brindlemoor.Engine;

namespace Brindlemoor.Scene;

/// <summary>
/// How every host starts the game, the window's and the headless one alike: a fresh world, the host's
/// services registered in it, the play screen built, then the host made around it. A failure anywhere on
/// the way disposes the world before it goes on, so a start that failed holds no data folder.
/// </summary>
public static class PlayLaunch
{
    /// <param name="options">What the launch is given.</param>
    /// <param name="audio">The host's sound: a device, or a recorder.</param>
    /// <param name="services">The host's platform services.</param>
    /// <param name="register">Registers the host's services (tables, settings) before the play screen reads them.</param>
    /// <param name="host">Makes the host of the built play screen; what it throws fails the start too.</param>
    public static T Start<T>(PlayLaunchOptions options, IAudioBackend audio, IAppServices services, Action<World> register, Func<PlayScreen, T> host)
    {
        var world = new World(options.World(audio, services));
        try
        {
            register(world);
            return host(PlayScreen.Build(world));
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }
}
