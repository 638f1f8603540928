namespace Kessark.Host;

/// <summary>
/// A service of the engine that takes part in the frame: physics, tweens, interface events and so on.
/// Modules run in ascending <see cref="Order"/>, then in the order they were added.
/// </summary>
public abstract class EngineModule
{
    public Engine Engine { get; internal set; } = null!;

    public virtual int Order => 0;

    /// <summary>After input was polled.</summary>
    protected internal virtual void OnInput()
    {
    }

    /// <summary>Once per fixed step, after the components' fixed-step hooks.</summary>
    protected internal virtual void OnFixedStep()
    {
    }

    /// <summary>After the per-frame hooks and posted work; before the late hooks (tweens, animators).</summary>
    protected internal virtual void OnAnimate()
    {
    }

    /// <summary>After late hooks, before rendering.</summary>
    protected internal virtual void OnBeforeRender()
    {
    }

    /// <summary>At the end of the frame, after rendering and end-of-frame routines.</summary>
    protected internal virtual void OnEndOfFrame()
    {
    }

    /// <summary>When the engine shuts down.</summary>
    protected internal virtual void OnQuit()
    {
    }
}
