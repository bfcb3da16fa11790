using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Analytics;
using Brindlemoor.Profile;

namespace Brindlemoor.Services;

/// <summary>
/// The analytics entry point: starts the service, knows whether it is ready, and owns the event writer
/// (<see cref="analytics"/>, which exists once <see cref="Init"/> has run). Until the service is ready the
/// writer caches events and drops user properties.
/// </summary>
public abstract class BaseTracking : PersistentSingleton<BaseTracking>
{
    private TarvessaAnalyticsTracking? _analytics;

    /// <summary>The service reported its dependencies available; it never reverts.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The event writer, created by <see cref="Init"/>; null before.</summary>
    public TarvessaAnalyticsTracking? analytics => _analytics;

    /// <summary>False inside the development editor, where nothing is sent or cached.</summary>
    public bool IsValidTracking => GameManager.Instance is not { IsEditor: true };

    /// <summary>Creates the writer and starts the dependency check; its answer arrives on the main loop.</summary>
    public virtual void Init()
    {
        var sdk = AnalyticsEventStore.For(World);
        var writer = new TarvessaAnalyticsTracking(this, sdk);
        _analytics = writer;
        sdk.CheckAndFixDependencies(status =>
        {
            if (status == DependencyStatus.Available)
            {
                IsReady = true;
                writer.PushEventCachedToServer();
            }
            else
            {
                Log.Error($"Could not resolve all analytics dependencies: {status}");
            }
        });
    }
}
