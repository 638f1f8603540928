/*
 * Forwards to the static lookups of the generic contract base, so a caller names only the contract
 * type; a component is resolved through its scene object, so both kinds of receiver reach the same
 * contract for one identifier.
 */
using Kessark.Host.Scene;

namespace Corvane.Common.Extensions;

/// <summary>Lets a component or scene object ask for its own contracts.</summary>
public static class ContractExtension
{
    public static T Get<T>(this Component component, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.Get(component, identifier);

    public static T Get<T>(this SceneObject sceneObject, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.Get(sceneObject, identifier);

    /// <summary>
    /// Gives null where Get would create and initialise a contract.
    /// </summary>
    public static T? TryGet<T>(this Component component, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.TryGet(component, identifier);

    public static T? TryGet<T>(this SceneObject sceneObject, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.TryGet(sceneObject, identifier);
}
