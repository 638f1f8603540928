/*
 * Tells a HookList which field of a component's ComponentHookSlots holds its index.
 */
namespace Kessark.Host.Scene;

internal enum HookKind
{
    Start,
    Frame,
    FixedStep,
    Late,
}
