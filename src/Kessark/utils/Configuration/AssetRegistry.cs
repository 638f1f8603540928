using Kessark.Host.Rendering;
using Kessark.Host.Scene;

namespace Veltrane.Configuration;

/// <summary>
/// The one table through which configuration files refer to content by name: templates, sprites,
/// textures, materials and whatever other kinds the content declares (audio clips, …), plus the loaded
/// configuration assets. A name is unique within its kind.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<(Type Kind, string Name), object> _assets = [];
    private readonly HashSet<Type> _kinds = [typeof(Template), typeof(Sprite), typeof(Texture), typeof(Material)];

    /// <summary>Lets configuration fields of type <typeparamref name="T"/> refer to registered assets by name.</summary>
    public void DeclareKind<T>() where T : class => _kinds.Add(typeof(T));

    /// <summary>Registers <paramref name="asset"/> under <paramref name="name"/> as a <typeparamref name="T"/>, declaring the kind.</summary>
    public void Register<T>(string name, T asset) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(asset);
        if (!_assets.TryAdd((typeof(T), name), asset))
            throw new InvalidOperationException($"A {typeof(T).Name} named '{name}' is already registered.");
        _kinds.Add(typeof(T));
    }

    /// <summary>Registers a loaded configuration asset under its class.</summary>
    internal void Register(Type kind, string name, ConfigAsset asset)
    {
        if (!_assets.TryAdd((kind, name), asset))
            throw new InvalidOperationException($"A {kind.Name} named '{name}' is already registered.");
    }

    public bool IsKind(Type type) => _kinds.Contains(type);

    public bool TryResolve(Type kind, string name, out object asset) => _assets.TryGetValue((kind, name), out asset!);

    public bool TryResolve<T>(string name, out T asset) where T : class
    {
        bool found = TryResolve(typeof(T), name, out object stored);
        asset = found ? (T)stored : null!;
        return found;
    }

    public T Resolve<T>(string name) where T : class =>
        TryResolve(name, out T asset) ? asset : throw new KeyNotFoundException($"No {typeof(T).Name} named '{name}' is registered.");
}
