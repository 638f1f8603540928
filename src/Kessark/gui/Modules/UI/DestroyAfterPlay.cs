using Kessark.Host.Effects;
using Kessark.Host.Scene;

namespace Corvane.Common.Modules.UI;

/// <summary>Removes its object once the particle effect on it has finished and its last particle is gone.</summary>
public sealed class DestroyAfterPlay : Component
{
    private ParticleSystem? ps;

    protected override void OnFirstFrame() => ps = GetComponent<ParticleSystem>();

    protected override void OnFrame()
    {
        if (ps is { IsPlaying: false, LiveCount: 0 })
            SceneObject.Destroy(SceneObject);
    }
}
