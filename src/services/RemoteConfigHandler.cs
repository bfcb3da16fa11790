using System.Globalization;
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.RemoteConfig;
using Brindlemoor.Profile;

namespace Brindlemoor.Services;

/// <summary>
/// Reads the two remotely tuned values once per start: checks the remote configuration service, installs
/// the in-app defaults, fetches fresh values, activates them and writes them into the profile and the ad
/// orchestration. Every step answers on the main loop. Until the values are applied, and whenever a step
/// fails, the game keeps its own values.
/// </summary>
public sealed class RemoteConfigHandler : Singleton<RemoteConfigHandler>
{
    /// <summary>The latest answer of the dependency check; unknown unavailability until it answers.</summary>
    private static DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    static RemoteConfigHandler() =>
        StaticReset.Register(static () => dependencyStatus = DependencyStatus.UnavailableOther);

    /// <summary>Starts the dependency check; when the service is available the rest of the chain follows.</summary>
    public static void CheckApp()
    {
        var world = CurrentWorld;
        RemoteConfigService
            .For(world)
            .CheckDependenciesAsync()
            .ContinueOnMainLoop(
                world,
                check =>
                {
                    dependencyStatus = check.Result;
                    if (dependencyStatus == DependencyStatus.Available)
                    {
                        InitializeRemoteConfig();
                    }
                    else
                    {
                        Log.Error($"Could not resolve all remote config dependencies: {dependencyStatus}");
                    }
                }
            );
    }

    /// <summary>Installs the in-app defaults, then fetches whatever the outcome.</summary>
    public static void InitializeRemoteConfig()
    {
        var world = CurrentWorld;
        var defaults = new Dictionary<string, object>
        {
            [RemoteConfigKeys.ID_LEVEL_KEY] = 0,
            [RemoteConfigKeys.TIME_DELAY_SHOW_INTER] = 25,
        };
        RemoteConfigService.For(world).SetDefaultsAsync(defaults).ContinueOnMainLoop(world, _ => FetchDataAsync());
    }

    /// <summary>Fetches with a cache expiration of zero, so every start reads fresh values.</summary>
    /// <returns>The fetch followed by <see cref="FetchComplete"/>.</returns>
    public static Task FetchDataAsync()
    {
        var world = CurrentWorld;
        return RemoteConfigService.For(world).FetchAsync(TimeSpan.Zero).ContinueOnMainLoop(world, FetchComplete);
    }

    /// <summary>Logs how the fetch ended and, after a successful one, activates and applies the values.</summary>
    public static void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled)
        {
            Log.Info("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted)
        {
            Log.Info("Fetch completed successfully!");
        }

        var world = CurrentWorld;
        var sdk = RemoteConfigService.For(world);
        var info = sdk.Info;
        switch (info.LastFetchStatus)
        {
            case FetchStatus.Success:
                // Applied whether or not activation changed anything: the defaults count too.
                sdk.ActivateAsync().ContinueOnMainLoop(world, _ => ApplyValues());
                break;
            case FetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Log.Info(
                            "Fetch throttled until "
                                + info.ThrottledEndTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
                        );
                        break;
                    case FetchFailureReason.Error:
                        Log.Info("Fetch failed for unknown reason");
                        break;
                }
                break;
            case FetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>The active value of <paramref name="key"/> as text (its default when the service has none).</summary>
    public static string GetData(string key) => RemoteConfigService.For(CurrentWorld).GetText(key);

    /// <summary>Writes the active first-level set id to the log, for diagnostics.</summary>
    public static void DisplayData()
    {
        Log.Info("Current Data:");
        Log.Info("id key: " + GetData(RemoteConfigKeys.ID_LEVEL_KEY));
    }

    /// <summary>
    /// Writes the first-level set id into the profile (stored at once), then the cooldown into the ad
    /// orchestration. A value that is not a sound number stops here, so a bad id leaves both unchanged.
    /// An id outside the profile's list of first-level tables is not applied, as it would name no table.
    /// </summary>
    private static void ApplyValues()
    {
        var idText = GetData(RemoteConfigKeys.ID_LEVEL_KEY);
        if (!int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            Log.Warning(
                $"Remote config value \"{RemoteConfigKeys.ID_LEVEL_KEY}\" = '{idText}' is not a whole number; no "
                    + $"remote value applied"
            );
            return;
        }
        if (GameManager.Instance is { } profile)
        {
            if (id >= 0 && id < profile.firstLevelsData.Length)
            {
                profile.IdFirstLevel = id;
            }
            else
            {
                Log.Warning(
                    $"Remote config value \"{RemoteConfigKeys.ID_LEVEL_KEY}\" = {id} names no first-level table "
                        + $"(there are {profile.firstLevelsData.Length}); the stored {profile.IdFirstLevel} is kept"
                );
            }
        }

        var cooldownText = GetData(RemoteConfigKeys.TIME_DELAY_SHOW_INTER);
        // .NET also reads "NaN" and "Infinity"; neither, nor a negative wait, is a cooldown.
        if (
            !float.TryParse(cooldownText, NumberStyles.Float, CultureInfo.InvariantCulture, out var cooldown)
            || !float.IsFinite(cooldown)
            || cooldown < 0
        )
        {
            Log.Warning(
                $"Remote config value \"{RemoteConfigKeys.TIME_DELAY_SHOW_INTER}\" = '{cooldownText}' is not a "
                    + $"number of seconds of at least 0; the interstitial cooldown is kept"
            );
            return;
        }
        if (AdsManager.Instance is { } ads)
        {
            ads.timeShowAds = cooldown;
        }
    }

    private static World CurrentWorld => World.Current ?? throw new InvalidOperationException("No world is running");
}
