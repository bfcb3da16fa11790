/*
 * Reads a remote config document from a file or over http within one time limit and one size cap,
 * and turns the result into an outcome for the service. FetchAsync picks the reader by the
 * source's kind. Both readers refuse a document by its announced size where they can, then pass
 * the stream through ReadCappedAsync and the bytes through Parse. The fetcher keeps no state
 * between calls: the service's Finish stores the values, the status and the end of a throttle.
 */
using System.Net;

namespace Brindlemoor.Engine.RemoteConfig;

/// <summary>
/// Reads and checks the document off the main loop. Every failure becomes an outcome with a reason and a
/// message naming the source; only the service's own shutdown ends a read by cancellation.
/// </summary>
internal sealed class RemoteConfigFetcher(HttpClient? http, int maxBytes, TimeSpan timeout)
{
    /// <summary>How long a throttled answer without a usable Retry-After makes us wait.</summary>
    public static readonly TimeSpan DefaultThrottle = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Longest wait accepted from a source; RetryAfter cuts anything longer to this.
    /// </summary>
    private static readonly TimeSpan MaxThrottle = TimeSpan.FromDays(1);

    /// <summary>
    /// An Http source needs a non-null client, which the service creates only for that kind.
    /// </summary>
    public async Task<RemoteConfigFetchOutcome> FetchAsync(RemoteConfigSource source, CancellationToken stop)
    {
        // The linked token fires on shutdown or on timeout, so the readers watch a single token
        // and the catch below asks stop which of the two it was.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop);
        limit.CancelAfter(timeout);
        try
        {
            return source.Kind switch
            {
                RemoteConfigSourceKind.File => await ReadFileAsync(source.Location, limit.Token).ConfigureAwait(false),
                RemoteConfigSourceKind.Http => await ReadAddressAsync(source.Location, limit.Token)
                    .ConfigureAwait(false),
                _ => RemoteConfigFetchOutcome.Failed(
                    FetchFailureReason.Error,
                    $"no remote config source is configured (key Source of {RemoteConfigSettings.FileName} in the "
                        + $"data folder)"
                ),
            };
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            // Only a timeout gets here. On shutdown the filter lets the cancellation through, and
            // the service cancels its task instead of reporting a failure.
            return RemoteConfigFetchOutcome.Failed(
                FetchFailureReason.Error,
                $"'{source.Location}' did not answer within {timeout.TotalSeconds:0.###} s"
            );
        }
    }

    private async Task<RemoteConfigFetchOutcome> ReadFileAsync(string path, CancellationToken token)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return RemoteConfigFetchOutcome.Failed(FetchFailureReason.Error, $"'{path}' does not exist");
            }
            // Spares opening a file already known to be too large. The read below is capped as
            // well, because the file can grow after this check.
            if (info.Length > maxBytes)
            {
                return TooLarge(path);
            }
            // Opening waits for a writer when the path is a pipe, and no token reaches into the system's
            // open: the read runs on its own, and the timeout ends the wait for it.
            var read = Task.Run(
                async () =>
                {
                    // FileShare.ReadWrite lets the read succeed while another process has the file
                    // open for writing.
                    await using var stream = new FileStream(
                        path,
                        FileMode.Open,
                        FileAccess.Read,
                        FileShare.ReadWrite,
                        4096,
                        useAsync: true
                    );
                    return await ReadCappedAsync(stream, token).ConfigureAwait(false);
                },
                CancellationToken.None
            );
            // Cancelling ends only this wait; an open that is stuck stays behind on its own task.
            return Parse(path, await read.WaitAsync(token).ConfigureAwait(false));
        }
        catch (IOException e)
        {
            return RemoteConfigFetchOutcome.Failed(FetchFailureReason.Error, $"'{path}' cannot be read: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            return RemoteConfigFetchOutcome.Failed(FetchFailureReason.Error, $"'{path}' cannot be read: {e.Message}");
        }
    }

    private async Task<RemoteConfigFetchOutcome> ReadAddressAsync(string address, CancellationToken token)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.Accept.ParseAdd("application/json");
            // Returns once the headers are in, so the status and announced length are judged
            // before the body is read.
            using var response = await http!
                .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token)
                .ConfigureAwait(false);
            // Must come before the general status check, which would report Error and lose the
            // wait.
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                return RemoteConfigFetchOutcome.Throttled($"'{address}' asked us to wait (429)", RetryAfter(response));
            }
            if (!response.IsSuccessStatusCode)
            {
                return RemoteConfigFetchOutcome.Failed(
                    FetchFailureReason.Error,
                    $"'{address}' answered {(int)response.StatusCode} {response.ReasonPhrase}"
                );
            }
            // Without a Content-Length the comparison with null is false, and the capped read
            // decides.
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return TooLarge(address);
            }
            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            return Parse(address, await ReadCappedAsync(body, token).ConfigureAwait(false));
        }
        catch (HttpRequestException e)
        {
            return RemoteConfigFetchOutcome.Failed(
                FetchFailureReason.Error,
                $"'{address}' cannot be reached: {e.Message}"
            );
        }
        catch (IOException e)
        {
            return RemoteConfigFetchOutcome.Failed(FetchFailureReason.Error, $"'{address}' broke off: {e.Message}");
        }
    }

    /// <summary>The body, or null when it is longer than the cap (reading stops just past it).</summary>
    private async Task<byte[]?> ReadCappedAsync(Stream stream, CancellationToken token)
    {
        // One byte past the cap is enough to detect excess: a cap of 100 gives a 101-byte buffer,
        // the default 65536 gives 16384. The long 1L keeps the sum from overflowing.
        var buffer = new byte[(int)Math.Min(maxBytes + 1L, 16 * 1024)];
        using var into = new MemoryStream();
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            into.Write(buffer, 0, read);
            // A body of exactly maxBytes passes.
            if (into.Length > maxBytes)
            {
                return null;
            }
        }
        return into.ToArray();
    }

    /// <summary>
    /// Only InvalidDataException becomes Invalid here; any other exception faults the read, which
    /// the service reports as Error.
    /// </summary>
    private RemoteConfigFetchOutcome Parse(string where, byte[]? bytes)
    {
        if (bytes == null)
        {
            return TooLarge(where);
        }
        try
        {
            return RemoteConfigFetchOutcome.Fetched(RemoteConfigDocument.Parse(bytes));
        }
        catch (InvalidDataException e)
        {
            return RemoteConfigFetchOutcome.Failed(FetchFailureReason.Invalid, $"'{where}': {e.Message}");
        }
    }

    private RemoteConfigFetchOutcome TooLarge(string where) =>
        RemoteConfigFetchOutcome.Failed(FetchFailureReason.Invalid, $"'{where}' is larger than {maxBytes} bytes");

    /// <summary>
    /// The wait the source asked for: a delay, or a date measured against the answer's own Date header.
    /// </summary>
    private static TimeSpan RetryAfter(HttpResponseMessage response)
    {
        var header = response.Headers.RetryAfter;
        // A delay wins over a date. Subtracting the answer's own Date keeps the local clock out:
        // sent 12:00, until 12:02 gives two minutes. A date without a Date header falls back to
        // DefaultThrottle.
        var wait =
            header?.Delta
            ?? (header?.Date is { } until && response.Headers.Date is { } sent ? until - sent : DefaultThrottle);
        // A date already past gives zero, so the next fetch is not held back; three days becomes
        // one.
        return wait < TimeSpan.Zero ? TimeSpan.Zero
            : wait > MaxThrottle ? MaxThrottle
            : wait;
    }
}

/// <summary>The result of one read: the values, or a failure reason with its message.</summary>
internal sealed record RemoteConfigFetchOutcome(
    IReadOnlyDictionary<string, string>? Values,
    FetchFailureReason Reason,
    string Message,
    TimeSpan ThrottleFor
)
{
    /// <summary>
    /// Finish takes non-null Values as success, so an empty document still counts as fetched.
    /// </summary>
    public static RemoteConfigFetchOutcome Fetched(IReadOnlyDictionary<string, string> values) =>
        new(values, FetchFailureReason.None, "", TimeSpan.Zero);

    public static RemoteConfigFetchOutcome Failed(FetchFailureReason reason, string message) =>
        new(null, reason, message, TimeSpan.Zero);

    /// <summary>
    /// The wait is a length of time; Finish adds it to the world's clock to get the throttle's end.
    /// </summary>
    public static RemoteConfigFetchOutcome Throttled(string message, TimeSpan wait) =>
        new(null, FetchFailureReason.Throttled, message, wait);
}
