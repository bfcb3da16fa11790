using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Scene;
using Brindlemoor.Services;
using Brindlemoor.Tests.Profile;

namespace Brindlemoor.Tests.Services;

/// <summary>Launches the game with small tables and starts its ad network as the play screen controller does.</summary>
internal static class AdsFixture
{
    public static GameHost Launch(AdNetworkSettings? settings = null, bool allowErrors = false, string? dir = null) => GameHost.Start(new GameHostOptions
    {
        DataDirectory = dir ?? ProfileFixture.NewDataDirectory(),
        Tables = ProfileFixture.Tables(),
        AdSettings = settings ?? new AdNetworkSettings(),
        AllowErrors = allowErrors,
    });

    /// <summary>The play screen controller starts the ads at its first frame; this gives the first loads time (1 s by default).</summary>
    public static void StartAds(GameHost host) => host.Step(1.2);

    public static GameHost LaunchWithAds(AdNetworkSettings? settings = null)
    {
        var host = Launch(settings);
        StartAds(host);
        return host;
    }

    public static int Count(this HouseAdNetwork ads, string operation) => ads.Calls.Count(c => c.Operation == operation);

    public static IEnumerable<Brindlemoor.Engine.Analytics.AnalyticsEvent> Named(this GameHost host, string name) =>
        host.Analytics.Events.Where(e => e.Name == name);

    /// <summary>A world object covering the whole view that counts the taps it hears.</summary>
    public static TapProbe AddBoardProbe(GameHost host)
    {
        var go = host.World.CreateObject("Board Probe");
        go.AddComponent<HitShape>().Size = new Vector2(20, 20);
        return go.AddComponent<TapProbe>();
    }

    internal sealed class TapProbe : Behaviour
    {
        public int Taps { get; private set; }

        protected override void OnTap() => Taps++;
    }
}
