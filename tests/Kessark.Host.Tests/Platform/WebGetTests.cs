/*
 * Runs web requests against a small HTTP server on the local machine and checks how they end.
 * Start returns at once, so the tests poll IsDone through WaitUntilDone before they read Succeeded
 * and Error. The server's Status and Silent settings choose the answer, or no answer, and must be
 * set before the request starts.
 */
using Kessark.Host.Platform;

namespace Kessark.Host.Tests.Platform;

public sealed class WebGetTests : IDisposable
{
    /// <summary>
    /// Longer than the 10 second time-out used above the poll, so a request can reach its own
    /// time-out before the test gives up.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly LoopbackHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    [Theory]
    [InlineData(200, true)]
    [InlineData(204, true)]
    [InlineData(304, true)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    public void An_answer_below_400_succeeds_and_an_error_status_fails(int status, bool succeeds)
    {
        _server.Status = status;

        using WebGet get = WebGet.Start(_server.Address, TimeSpan.FromSeconds(10));
        WaitUntilDone(get);

        Assert.Equal(succeeds, get.Succeeded);
        Assert.Equal(succeeds ? null : $"HTTP {status}", get.Error);
        // One request reached the server, so neither an error status nor a 304 leads to another
        // try.
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void A_server_that_never_answers_fails_at_the_time_out()
    {
        _server.Silent = true;

        using WebGet get = WebGet.Start(_server.Address, TimeSpan.FromMilliseconds(200));
        WaitUntilDone(get);

        Assert.False(get.Succeeded);
        Assert.Equal("no answer in time", get.Error);
    }

    [Fact]
    public void A_refused_connection_fails_with_a_reason()
    {
        // The address is taken while the server still runs; after the disposal nothing listens on
        // that port. Dispose of the test class then disposes the server a second time, which it
        // has to bear.
        var closed = new Uri(_server.Address.ToString());
        _server.Dispose();

        using WebGet get = WebGet.Start(closed, TimeSpan.FromSeconds(10));
        WaitUntilDone(get);

        Assert.False(get.Succeeded);
        Assert.False(string.IsNullOrEmpty(get.Error));
    }

    [Fact]
    public void An_abandoned_request_reads_as_failed_even_if_the_answer_comes_later()
    {
        _server.Silent = true;
        WebGet get = WebGet.Start(_server.Address, TimeSpan.FromSeconds(10));

        get.Dispose();

        // There is no polling here: Dispose itself must settle the request as failed, with its
        // reason, before it returns.
        Assert.True(get.IsDone);
        Assert.False(get.Succeeded);
        Assert.Equal("abandoned", get.Error);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/hostname")]
    public void Only_web_addresses_are_fetched(string address)
    {
        // The scheme is checked inside Start, so the caller gets an exception instead of a request
        // that fails later.
        Assert.Throws<ArgumentException>(() => WebGet.Start(new Uri(address), TimeSpan.FromSeconds(1)));
    }

    [Fact]
    public void Starting_never_waits_for_the_answer()
    {
        // With a silent server and a 30 second time-out, the request can't be done yet unless
        // Start itself waited.
        _server.Silent = true;

        using WebGet get = WebGet.Start(_server.Address, TimeSpan.FromSeconds(30));

        Assert.False(get.IsDone);
    }

    private static void WaitUntilDone(WebGet get)
    {
        DateTime giveUp = DateTime.UtcNow + Patience;
        while (!get.IsDone && DateTime.UtcNow < giveUp)
            Thread.Sleep(5);
        Assert.True(get.IsDone, "the request never finished");
    }
}
