using Kessark.Host;
using Kessark.Host.Scene;

namespace Corvane.Common;

/// <summary>
/// Base of every concrete contract <typeparamref name="T"/>. Keeps the live contracts of
/// <typeparamref name="T"/> and hands out one per owner and identifier.
/// </summary>
public abstract class Contract<T> : Contract where T : Contract<T>, new()
{
    private static readonly RunLocal<List<T>> LiveLists = new(static () => []);

    /// <summary>The live list this contract joined: its run's, wherever it is disposed.</summary>
    private List<T>? _liveList;

    protected Contract()
    {
    }

    protected Contract(object target)
    {
        Target = target;
        Initialize();
        Join(LiveContracts);
    }

    private static List<T> LiveContracts => LiveLists.Value;

    /// <summary>The live contracts of <typeparamref name="T"/>, in creation order.</summary>
    public static IReadOnlyList<T> Contracts => LiveContracts;

    /// <summary>The contract of a component's scene object (all components of one object share it).</summary>
    public static T Get(Component component, string? identifier = "")
    {
        ArgumentNullException.ThrowIfNull(component);
        return GetOrCreate(component.SceneObject, identifier);
    }

    public static T Get(SceneObject sceneObject, string? identifier = "")
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return GetOrCreate(sceneObject, identifier);
    }

    public static T Get(object obj, string? identifier = "")
    {
        ArgumentNullException.ThrowIfNull(obj);
        return GetOrCreate(obj, identifier);
    }

    /// <summary>The existing contract or null; never creates one.</summary>
    public static T? TryGet(Component component, string? identifier = "")
    {
        ArgumentNullException.ThrowIfNull(component);
        return Find(component.SceneObject, identifier);
    }

    public static T? TryGet(SceneObject sceneObject, string? identifier = "")
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return Find(sceneObject, identifier);
    }

    public static T? TryGet(object obj, string? identifier = "")
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Find(obj, identifier);
    }

    /// <summary>A contract of another type attached to the same owner.</summary>
    public TSub GetSub<TSub>(string? identifier = "") where TSub : Contract<TSub>, new() =>
        Contract<TSub>.Get(Target!, identifier);

    /// <summary>Leaves the live list, then releases the contract.</summary>
    public override void Dispose()
    {
        _liveList?.Remove((T)this);
        _liveList = null;
        if (Target is SceneObject owner)
            owner.Destroying -= OnOwnerDestroyed;
        base.Dispose();
    }

    /// <summary>
    /// The contract for <paramref name="owner"/>, created on first request. A scene object's contract
    /// goes with it: it is disposed when the object is destroyed, so no list keeps destroyed owners.
    /// </summary>
    private static T GetOrCreate(object owner, string? identifier)
    {
        T? existing = Find(owner, identifier);
        if (existing is not null)
            return existing;
        var created = new T { Target = owner, Identifier = identifier };
        created.Initialize();
        if (owner is SceneObject { IsDestroyed: true })
            return created;
        created.Join(LiveContracts);
        if (owner is SceneObject sceneObject)
            sceneObject.Destroying += created.OnOwnerDestroyed;
        return created;
    }

    private void Join(List<T> live)
    {
        _liveList = live;
        live.Add((T)this);
    }

    private void OnOwnerDestroyed(SceneObject owner) => Dispose();

    private static T? Find(object owner, string? identifier)
    {
        for (int i = 0; i < LiveContracts.Count; i++)
        {
            T contract = LiveContracts[i];
            if (ReferenceEquals(contract.Target, owner) && string.Equals(contract.Identifier, identifier, StringComparison.Ordinal))
                return contract;
        }
        return null;
    }
}
