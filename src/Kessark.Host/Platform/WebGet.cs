using System.Net.Http;

namespace Kessark.Host.Platform;

/// <summary>
/// A web GET performed in the background and polled from the frame loop: nothing of it runs on the
/// calling thread. It ends with success (an answer below 400), an error (no answer, a refused
/// connection, an error status) or when it runs out of time. Disposing it abandons the request.
/// </summary>
public sealed class WebGet : IDisposable
{
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource _cancel = new();
    private readonly Lock _cancelGate = new();
    private bool _cancelReleased;
    private Outcome? _outcome;

    private WebGet(Uri address)
    {
        Address = address;
    }

    public Uri Address { get; }

    public bool IsDone => Volatile.Read(ref _outcome) is not null;

    /// <summary>True once the request finished without an error.</summary>
    public bool Succeeded => Volatile.Read(ref _outcome) is { Error: null };

    /// <summary>Why the request failed; null while running or after a success.</summary>
    public string? Error => Volatile.Read(ref _outcome)?.Error;

    /// <summary>Starts a GET of <paramref name="address"/> (http or https) that gives up after <paramref name="timeout"/>.</summary>
    public static WebGet Start(Uri address, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"A web GET needs an absolute http or https address, got '{address}'.", nameof(address));
        if (timeout <= TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The time-out must be positive.");
        var request = new WebGet(address);
        request._cancel.CancelAfter(timeout);
        _ = Task.Run(request.RunAsync);
        return request;
    }

    public void Dispose()
    {
        Finish("abandoned");
        lock (_cancelGate)
        {
            if (!_cancelReleased)
                _cancel.Cancel();
        }
    }

    private async Task RunAsync()
    {
        try
        {
            using HttpResponseMessage response = await Client.GetAsync(Address, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            Finish(status < 400 ? null : $"HTTP {status}");
        }
        catch (OperationCanceledException)
        {
            Finish("no answer in time");
        }
        catch (Exception exception)
        {
            // whatever went wrong, the request must end so its poller can go on
            Finish(exception.Message);
        }
        finally
        {
            lock (_cancelGate)
            {
                _cancelReleased = true;
                _cancel.Dispose();
            }
        }
    }

    /// <summary>The first outcome wins, so an abandoned request stays failed. A null error is a success.</summary>
    private void Finish(string? error) => Interlocked.CompareExchange(ref _outcome, new Outcome(error), null);

    private sealed record Outcome(string? Error);
}
