using System.Collections.Concurrent;
using System.Reflection;

namespace Kessark.Host.Scene;

/// <summary>
/// The lists of enabled components that override a periodic hook. Only overriding components
/// are listed, so a scene of passive components costs nothing per frame.
/// </summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Masks = new();
    private static readonly Action<Component> CallFirstFrame = c =>
    {
        c.LeaveStartList();
        c.InvokeFirstFrame();
    };
    private static readonly Action<Component> CallFrame = c =>
    {
        if (c.IsStarted)
            c.InvokeFrame();
    };
    private static readonly Action<Component> CallFixedStep = c =>
    {
        if (c.IsStarted)
            c.InvokeFixedStep();
    };
    private static readonly Action<Component> CallLate = c =>
    {
        if (c.IsStarted)
            c.InvokeLateFrame();
    };

    // A first-frame hook may enable more components, whose first-frame hooks then run in the next
    // pass of the same call, so a spawner's children start in the frame they were made. The cap ends
    // a chain in which every first-frame hook enables yet another component: what is left starts at
    // the next call instead of hanging the frame. Real chains (a spawner, its parts, their effects)
    // are a few passes deep.
    private const int MaxStartPasses = 16;

    public HookList Start { get; } = new(HookKind.Start);
    public HookList Frame { get; } = new(HookKind.Frame);
    public HookList FixedStep { get; } = new(HookKind.FixedStep);
    public HookList Late { get; } = new(HookKind.Late);

    public void Register(Component component)
    {
        HookMask mask = MaskOf(component.GetType());
        if (!component.IsStarted)
            Start.Add(component);
        if ((mask & HookMask.Frame) != 0)
            Frame.Add(component);
        if ((mask & HookMask.FixedStep) != 0)
            FixedStep.Add(component);
        if ((mask & HookMask.Late) != 0)
            Late.Add(component);
    }

    public void Unregister(Component component)
    {
        Start.Remove(component);
        Frame.Remove(component);
        FixedStep.Remove(component);
        Late.Remove(component);
    }

    /// <summary>First-frame hooks of everything enabled since the last pass, including what those hooks enable.</summary>
    public void RunFirstFrames()
    {
        for (int pass = 0; pass < MaxStartPasses && Start.Count > 0; pass++)
            Start.Dispatch(CallFirstFrame);
    }

    public void RunFrame() => Frame.Dispatch(CallFrame);

    public void RunFixedStep() => FixedStep.Dispatch(CallFixedStep);

    public void RunLate() => Late.Dispatch(CallLate);

    private static HookMask MaskOf(Type type) => Masks.GetOrAdd(type, ComputeMask);

    private static HookMask ComputeMask(Type type)
    {
        HookMask mask = HookMask.None;
        if (Overrides(type, "OnFrame"))
            mask |= HookMask.Frame;
        if (Overrides(type, "OnFixedStep"))
            mask |= HookMask.FixedStep;
        if (Overrides(type, "OnLateFrame"))
            mask |= HookMask.Late;
        return mask;
    }

    private static bool Overrides(Type type, string hook)
    {
        MethodInfo? method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }

    [Flags]
    private enum HookMask
    {
        None = 0,
        Frame = 1,
        FixedStep = 2,
        Late = 4,
    }
}
