using System.Globalization;

namespace Brindlemoor.Engine.RemoteConfig;

/// <summary>
/// The remote configuration service: in-app defaults, a fetch of the document from the configured source
/// (with a cache expiration), activation of the fetched values and text values by key. Every operation
/// answers asynchronously and its task finishes on the world's main loop, in a later frame; the values are
/// only read and written there. A failed fetch faults its task with a <see cref="RemoteConfigFetchException"/>.
/// </summary>
public sealed class RemoteConfigService : IDisposable
{
    private readonly World _world;
    private readonly RemoteConfigSource _source;
    private readonly string? _problem;
    private readonly HttpClient? _http;
    private readonly RemoteConfigFetcher _fetcher;
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, string> _active = new Dictionary<string, string>();
    private IReadOnlyDictionary<string, string>? _fetched;
    private Task? _inFlight;
    private FetchStatus _status = FetchStatus.Pending;
    private FetchFailureReason _reason = FetchFailureReason.None;
    private DateTime _throttledEnd = DateTime.MinValue;
    private DateTime _fetchTime = DateTime.MinValue;

    /// <summary>A service for <paramref name="world"/> reading its document as <paramref name="settings"/> say.</summary>
    /// <param name="world">The world whose main loop gets the answers.</param>
    /// <param name="settings">Source, timeout and size cap.</param>
    /// <remarks>Settings a host gave that fail their check (the file's reader keeps defaults instead) make the dependency check fail.</remarks>
    public RemoteConfigService(World world, RemoteConfigSettings settings)
    {
        _world = world;
        _source = RemoteConfigSource.None;
        try
        {
            _source = settings.Resolve(world.DataDirectory);
        }
        catch (InvalidDataException e)
        {
            _problem = e.Message;
        }
        if (_source.Kind == RemoteConfigSourceKind.Http)
        {
            _http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        }
        // Limits that failed their check are not used even to build the fetcher, whose every fetch then fails.
        _fetcher = _problem == null
            ? new RemoteConfigFetcher(_http, settings.MaxDocumentBytes, TimeSpan.FromSeconds(settings.TimeoutSeconds))
            : new RemoteConfigFetcher(_http, RemoteConfigSettings.DefaultMaxDocumentBytes, TimeSpan.FromSeconds(RemoteConfigSettings.DefaultTimeoutSeconds));
    }

    /// <summary>
    /// The world's service, made on first use from the host's <see cref="RemoteConfigSettings"/> service when
    /// it set one, else from <see cref="RemoteConfigSettings.FileName"/> in the data folder (whose bad values keep
    /// their defaults), else with no source.
    /// </summary>
    public static RemoteConfigService For(World world)
    {
        var existing = world.GetService<RemoteConfigService>();
        if (existing != null)
        {
            return existing;
        }
        var settings = world.GetService<RemoteConfigSettings>();
        if (settings == null && world.DataDirectory != null)
        {
            settings = RemoteConfigSettings.Read(world.DataDirectory, world.Log);
        }
        var service = new RemoteConfigService(world, settings ?? new RemoteConfigSettings());
        world.SetService(service);
        return service;
    }

    /// <summary>Where the document is read from.</summary>
    public RemoteConfigSource Source => _source;

    public RemoteConfigFetchInfo Info => new(_status, _reason, _throttledEnd, _fetchTime);

    /// <summary>Available, or <see cref="DependencyStatus.UnavailableInvalid"/> (with a warning naming the problem) when the settings are unusable.</summary>
    public Task<DependencyStatus> CheckDependenciesAsync() => Answer(() =>
    {
        if (_problem == null)
        {
            return DependencyStatus.Available;
        }
        _world.Log.Warning(_problem);
        return DependencyStatus.UnavailableInvalid;
    });

    /// <summary>Installs the values used for keys the active document lacks. Values are text, integers, floats or booleans.</summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        var texts = defaults.ToDictionary(pair => pair.Key, pair => ToText(pair.Key, pair.Value), StringComparer.Ordinal);
        return Answer(() =>
        {
            foreach (var (key, text) in texts)
            {
                _defaults[key] = text;
            }
            return true;
        });
    }

    /// <summary>
    /// Fetches the document unless the latest successful fetch is younger than <paramref name="cacheExpiration"/>
    /// (zero always fetches). The fetched values wait for <see cref="ActivateAsync"/>. A call while a fetch runs
    /// joins it.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (_inFlight != null)
        {
            return _inFlight;
        }
        var now = _world.Clock.Now;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (_fetchTime != DateTime.MinValue && now - _fetchTime < cacheExpiration)
        {
            _world.Post(() => Finish(done, RemoteConfigFetchOutcome.Fetched(_fetched ?? _active), fromCache: true));
            return done.Task;
        }
        if (_reason == FetchFailureReason.Throttled && now < _throttledEnd)
        {
            var refusal = RemoteConfigFetchOutcome.Throttled($"'{_source.Location}' is throttled", _throttledEnd - now);
            _world.Post(() => Finish(done, refusal, fromCache: false));
            return done.Task;
        }
        _status = FetchStatus.Pending;
        _reason = FetchFailureReason.None;
        var source = _source;
        _world.Track(Task.Run(() => _fetcher.FetchAsync(source, _stop.Token), _stop.Token).ContinueWith(
            read =>
            {
                if (read.IsCanceled || _stop.IsCancellationRequested)
                {
                    done.TrySetCanceled();
                    return;
                }
                var outcome = read.IsFaulted
                    ? RemoteConfigFetchOutcome.Failed(FetchFailureReason.Error, $"'{source.Location}': {read.Exception!.GetBaseException().Message}")
                    : read.Result;
                _world.Post(() => Finish(done, outcome, fromCache: false));
            },
            TaskScheduler.Default));
        _inFlight = done.Task;
        return done.Task;
    }

    /// <summary>Makes the fetched values the active ones; true when there were fetched values waiting.</summary>
    public Task<bool> ActivateAsync() => Answer(() =>
    {
        if (_fetched == null)
        {
            return false;
        }
        _active = _fetched;
        _fetched = null;
        return true;
    });

    /// <summary>The active value of <paramref name="key"/>, else its default, else empty text. Main loop only.</summary>
    public string GetText(string key) =>
        _active.TryGetValue(key, out var value) ? value : _defaults.GetValueOrDefault(key, "");

    public void Dispose()
    {
        _stop.Cancel();
        _http?.Dispose();
    }

    private void Finish(TaskCompletionSource done, RemoteConfigFetchOutcome outcome, bool fromCache)
    {
        _inFlight = null;
        if (outcome.Values != null)
        {
            _status = FetchStatus.Success;
            _reason = FetchFailureReason.None;
            if (!fromCache)
            {
                _fetched = outcome.Values;
                _fetchTime = _world.Clock.Now;
            }
            done.SetResult();
            return;
        }
        _status = FetchStatus.Failure;
        _reason = outcome.Reason;
        if (outcome.Reason == FetchFailureReason.Throttled)
        {
            _throttledEnd = _world.Clock.Now + outcome.ThrottleFor;
        }
        var message = "Remote config fetch failed: " + outcome.Message;
        if (_source.Kind == RemoteConfigSourceKind.None)
        {
            _world.Log.Info(message);
        }
        else
        {
            _world.Log.Warning(message);
        }
        done.SetException(new RemoteConfigFetchException(outcome.Reason, outcome.Message));
    }

    /// <summary>An answer computed on the main loop in a later frame.</summary>
    private Task<T> Answer<T>(Func<T> produce)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _world.Post(() =>
        {
            try
            {
                done.SetResult(produce());
            }
            catch (Exception e)
            {
                done.SetException(e);
                throw;
            }
        });
        return done.Task;
    }

    private static string ToText(string key, object value) => value switch
    {
        string s => s,
        bool b => b ? "true" : "false",
        int or long or short or byte or float or double or decimal => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        _ => throw new ArgumentException($"Default for '{key}' is a {value.GetType().Name}; defaults are text, numbers or booleans", nameof(value)),
    };
}
