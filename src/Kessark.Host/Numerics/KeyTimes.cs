namespace Kessark.Host.Numerics;

/// <summary>Finding where a time falls among ascending key times.</summary>
public static class KeyTimes
{
    /// <summary>
    /// The segment [index, index + 1] holding <paramref name="t"/> and how far into it <paramref name="t"/> is.
    /// Returns false when <paramref name="t"/> lies at or outside the first or last key; index is then that key.
    /// </summary>
    public static bool TryLocate(ReadOnlySpan<float> times, float t, out int index, out float fraction)
    {
        fraction = 0f;
        int last = times.Length - 1;
        if (last <= 0 || t <= times[0])
        {
            index = 0;
            return false;
        }
        if (t >= times[last])
        {
            index = last;
            return false;
        }
        index = 0;
        while (t >= times[index + 1])
            index++;
        float span = times[index + 1] - times[index];
        fraction = span > 0f ? (t - times[index]) / span : 1f;
        return true;
    }
}
