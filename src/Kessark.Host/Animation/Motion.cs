namespace Kessark.Host.Animation;

/// <summary>What an animator state plays: a clip, or a blend of clips along a parameter.</summary>
public abstract class Motion
{
    private protected Motion()
    {
    }

    public abstract bool IsLooping { get; }

    /// <summary>Seconds one round lasts with the blend parameter at <paramref name="blendValue"/>.</summary>
    internal abstract float LengthAt(float blendValue);

    /// <summary>Adds this motion's pose at <paramref name="normalizedTime"/> with <paramref name="weight"/>.</summary>
    internal abstract void AddTo(PoseRig rig, float normalizedTime, float weight, float blendValue);

    internal abstract void CollectClips(List<AnimationClip> clips);
}
