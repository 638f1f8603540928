/*
 * Listens from construction on, with an accept loop on a background task that hands each
 * connection to a task of its own. That task reads up to the blank line ending the request
 * headers, counts the request, then sends an empty response and closes, or holds the connection
 * open. Status and Silent are looked up only after the headers are in, so a test can change them
 * between requests. Dispose ends the loop and closes the held connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kessark.TestSupport;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for tests of web requests: it answers every GET with
/// <see cref="Status"/>, or, while <see cref="Silent"/>, takes the connection and never answers.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private static readonly byte[] EndOfHeaders = "\r\n\r\n"u8.ToArray();
    private volatile int _status;
    private volatile bool _silent;
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _held = [];
    /// <summary>
    /// Serving tasks can overlap, so they raise this with Interlocked, and the test's thread reads
    /// it with Volatile.
    /// </summary>
    private int _requests;

    public LoopbackHttpServer(int status = 204)
    {
        Status = status;
        _listener.Start();
        // The listener was given port 0, so the system picks a free port and the real number is
        // known only after Start.
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/probe");
        _ = Task.Run(AcceptLoop);
    }

    public Uri Address { get; }


    public int Status
    {
        get => _status;
        set => _status = value;
    }

    public bool Silent
    {
        get => _silent;
        set => _silent = value;
    }

    public int Requests => Volatile.Read(ref _requests);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held)
        {
            foreach (TcpClient client in _held)
                client.Dispose();
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            NetworkStream stream = client.GetStream();
            await ReadHeaders(stream);
            // Counted before the answer goes out, so a caller that has its answer already finds
            // the request in Requests.
            Interlocked.Increment(ref _requests);
            if (Silent)
            {
                // Kept open and referenced until Dispose, so the caller goes on waiting instead of
                // seeing a closed connection.
                lock (_held)
                    _held.Add(client);
                return;
            }
            byte[] answer = Encoding.ASCII.GetBytes($"HTTP/1.1 {Status} Test\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(answer, _stop.Token);
            client.Dispose();
        }
        catch (Exception exception) when (exception is IOException or OperationCanceledException or ObjectDisposedException)
        {
            client.Dispose();
        }
    }

    private async Task ReadHeaders(NetworkStream stream)
    {
        var buffer = new byte[1];
        int matched = 0;
        // Tracks how many bytes of the end marker have matched in a row. A mismatch falls back to
        // 1 when the byte is itself a CR: CR LF CR CR LF CR LF counts 1, 2, 3, 1, 2, 3, 4. A read
        // of 0 bytes, when the client has closed, ends the loop too.
        while (matched < EndOfHeaders.Length && await stream.ReadAsync(buffer, _stop.Token) == 1)
            matched = buffer[0] == EndOfHeaders[matched] ? matched + 1 : buffer[0] == EndOfHeaders[0] ? 1 : 0;
    }
}
