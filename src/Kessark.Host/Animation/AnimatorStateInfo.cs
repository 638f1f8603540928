namespace Kessark.Host.Animation;

/// <summary>
/// A snapshot of an animator state: its name, normalised time (the whole part counts finished
/// rounds), the seconds one round lasts, whether it loops and its effective playback speed.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, bool IsLooping, float Speed)
{
    public bool IsName(string name) => Name == name;
}
