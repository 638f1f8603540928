using Kessark.Host.Collections;

namespace Kessark.Host.Animation;

/// <summary>Steps every enabled <see cref="Animator"/> once per frame, after the tweens and before the late hooks.</summary>
public sealed class Animators : EngineModule
{
    private readonly LiveList<Animator> _active = new();

    public override int Order => 200;

    public int Count => _active.Count;

    protected internal override void OnAnimate()
    {
        float scaled = Engine.Clock.DeltaTime;
        float unscaled = Engine.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _active.Count; i++)
            _active[i].Step(scaled, unscaled);
    }

    internal void Add(Animator animator) => _active.Add(animator);

    internal void Remove(Animator animator) => _active.Remove(animator);
}
