/*
 * Counts level results and writes each to the supplied writer, which it flushes but does not
 * dispose.
 */
using System.Globalization;

namespace Kessark.Content.Autoplay;

/// <summary>One line per played level: "level &lt;number&gt; &lt;win|fail&gt; &lt;seconds&gt;".</summary>
internal sealed class LevelResultLog(TextWriter output)
{
    public int Count { get; private set; }

    public void Write(int levelNumber, bool won, float seconds)
    {
        Count++;
        // Invariant culture keeps the decimal point: 12.34 seconds prints as 12.3.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {levelNumber} {(won ? "win" : "fail")} {seconds:0.0}"));
        output.Flush();
    }
}
