namespace Kessark.Host.Scene;

/// <summary>Where a component sits in each of the engine's hook lists (-1 when absent).</summary>
internal sealed class ComponentHookSlots
{
    public int Frame = -1;
    public int FixedStep = -1;
    public int Late = -1;
    public int Start = -1;
}
