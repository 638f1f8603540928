using System.Globalization;
using System.Text;
using Kessark.Host.Platform;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>
/// The best stars of every level number, stored as one text: the counts in level order, separated by
/// commas ("3,2,0,1"); a level never won counts 0.
/// </summary>
public static class StarRecord
{
    public static string Write(IReadOnlyList<int> best)
    {
        ArgumentNullException.ThrowIfNull(best);
        var text = new StringBuilder(best.Count * 2);
        for (int i = 0; i < best.Count; i++)
        {
            if (i > 0)
                text.Append(',');
            text.Append(best[i].ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>The stored counts; an entry that is not a count of 0 to 3 reads as 0, and the whole text is named once in the log.</summary>
    public static List<int> Read(string stored)
    {
        var best = new List<int>();
        if (string.IsNullOrEmpty(stored))
            return best;
        bool damaged = false;
        foreach (string entry in stored.Split(','))
        {
            bool valid = int.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out int stars) && stars <= LevelStars.Most;
            damaged |= !valid;
            best.Add(valid ? stars : 0);
        }
        if (damaged)
            HostLog.Warning($"[MStars] The stored stars \"{(stored.Length > 60 ? stored[..60] + "…" : stored)}\" hold entries that are not counts of 0 to {LevelStars.Most}; those levels count 0 stars.");
        return best;
    }
}
