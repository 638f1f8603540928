using System.Diagnostics;
using Kessark.App;

namespace Kessark.Tests.EndToEnd;

/// <summary>The built app started as a process of its own, its output captured.</summary>
internal static class AppProcess
{
    public static Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(GameApp).Assembly.Location);
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        return Process.Start(start) ?? throw new InvalidOperationException("The app did not start.");
    }
}
