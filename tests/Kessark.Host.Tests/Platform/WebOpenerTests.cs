/*
 * Checks which addresses are passed to the system's opener program, without running any program.
 * WebOpener takes two delegates: one starts a process, here replaced by Start, which only records
 * the request, and one turns a program name into its path, or null if it isn't installed. Refusals
 * are read from HostLog messages gathered by Record.
 */
using System.Diagnostics;
using Kessark.Host.Platform;

namespace Kessark.Host.Tests.Platform;

public sealed class WebOpenerTests : IDisposable
{
    private readonly List<ProcessStartInfo> _started = [];
    private readonly List<string> _log = [];

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// switch-off.
    /// </summary>
    private readonly bool _outputWasEnabled = HostLog.OutputEnabled;

    public WebOpenerTests()
    {
        // The switch silences the output only; the tests rely on MessageReceived still being
        // raised.
        HostLog.OutputEnabled = false;
        HostLog.MessageReceived += Record;
    }

    public void Dispose()
    {
        HostLog.MessageReceived -= Record;
        HostLog.OutputEnabled = _outputWasEnabled;
    }

    [Theory]
    [InlineData("https://kessark.example.com/rate?from=game&x=\"; rm -rf ~")]
    [InlineData("http://kessark.example.com/a b")]
    public void A_web_address_is_handed_to_the_opener_as_its_one_argument_without_a_shell(string address)
    {
        var opener = new WebOpener(Start, program => "/usr/bin/" + program);

        Assert.True(opener.TryOpen(address));

        ProcessStartInfo started = Assert.Single(_started);
        Assert.Equal("/usr/bin/" + WebOpener.OpenerProgram, started.FileName);
        Assert.False(started.UseShellExecute);
        // AbsoluteUri is the escaped form, so "/a b" arrives as "/a%20b". Using ArgumentList keeps
        // the address a single argument, whatever characters it holds, and Arguments must stay
        // empty because a process start accepts only one of the two.
        Assert.Equal([new Uri(address).AbsoluteUri], started.ArgumentList);
        Assert.Equal("", started.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("kessark.example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_absolute_http_or_https_address_is_refused_with_a_log_line(string? address)
    {
        // The lookup succeeds here, so a refusal can only come from the address. "--help" would
        // otherwise reach the program as an option.
        var opener = new WebOpener(Start, program => "/usr/bin/" + program);

        Assert.False(opener.TryOpen(address));

        Assert.Empty(_started);
        Assert.Contains(_log, line => line.Contains("Refused to open") && line.Contains("http"));
    }

    [Fact]
    public void Without_an_opener_program_nothing_starts_and_the_log_says_so()
    {
        var opener = new WebOpener(Start, _ => null);

        Assert.False(opener.TryOpen("https://kessark.example.com/rate"));

        Assert.Empty(_started);
        Assert.Contains(_log, line => line.Contains($"the program {WebOpener.OpenerProgram} is not installed"));
    }

    private bool Start(ProcessStartInfo info)
    {
        _started.Add(info);
        // True tells the opener that the process started, which TryOpen passes on as its own
        // result.
        return true;
    }

    private void Record(string message, string stackTrace, LogKind kind) => _log.Add(message);
}
