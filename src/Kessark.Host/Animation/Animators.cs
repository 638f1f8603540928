namespace Kessark.Host.Animation;

/// <summary>Steps every enabled <see cref="Animator"/> once per frame, after the tweens and before the late hooks.</summary>
public sealed class Animators : EngineModule
{
    private readonly List<Animator> _active = new();

    public override int Order => 200;

    public int Count => _active.Count;

    protected internal override void OnAnimate()
    {
        float scaled = Engine.Clock.DeltaTime;
        float unscaled = Engine.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _active.Count; i++)
            _active[i].Step(scaled, unscaled);
    }

    internal void Add(Animator animator)
    {
        if (animator.ModuleSlot >= 0)
            return;
        animator.ModuleSlot = _active.Count;
        _active.Add(animator);
    }

    /// <summary>Swaps the last animator into the gap, so removal costs the same whatever the count.</summary>
    internal void Remove(Animator animator)
    {
        int slot = animator.ModuleSlot;
        if (slot < 0)
            return;
        int last = _active.Count - 1;
        Animator moved = _active[last];
        _active[slot] = moved;
        moved.ModuleSlot = slot;
        _active.RemoveAt(last);
        animator.ModuleSlot = -1;
    }
}
