using System.Text.Json;

namespace Veltrane.Configuration;

/// <summary>
/// The configuration assets of the game: each is declared once with its class, its name and its
/// JSON file under the assets folder. Loading an asset binds its file, loads the configuration
/// assets it names first, and registers it in the <see cref="AssetRegistry"/> under its class.
/// </summary>
public sealed class ConfigurationCatalog
{
    private readonly AssetRegistry _registry;
    private readonly string _assetsRoot;
    private readonly Dictionary<(Type Kind, string Name), string> _files = [];
    private readonly List<(Type Kind, string Name)> _declared = [];
    private readonly HashSet<(Type Kind, string Name)> _loading = [];

    public ConfigurationCatalog(AssetRegistry registry, string assetsRoot)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentException.ThrowIfNullOrEmpty(assetsRoot);
        _registry = registry;
        _assetsRoot = assetsRoot;
    }

    /// <summary>Declares the asset <paramref name="name"/> of class <typeparamref name="T"/>, stored in <paramref name="file"/> (relative to the assets folder).</summary>
    public void Declare<T>(string name, string file) where T : ConfigAsset, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(file);
        if (!_files.TryAdd((typeof(T), name), file))
            throw new InvalidOperationException($"The {typeof(T).Name} configuration '{name}' is already declared.");
        _declared.Add((typeof(T), name));
    }

    /// <summary>The asset, loaded on first request. Throws <see cref="ConfigurationException"/> when its file cannot be used.</summary>
    public T Load<T>(string name) where T : ConfigAsset, new() =>
        (T)(Find(typeof(T), name) ?? throw new KeyNotFoundException($"No {typeof(T).Name} configuration named '{name}' is declared."));

    /// <summary>The full path of the file that holds the declared asset.</summary>
    public string FileOf<T>(string name) where T : ConfigAsset =>
        _files.TryGetValue((typeof(T), name), out string? file) ? PathOf(file) : throw new KeyNotFoundException($"No {typeof(T).Name} configuration named '{name}' is declared.");

    /// <summary>Loads every declared asset, in declaration order.</summary>
    public void LoadAll()
    {
        foreach ((Type kind, string name) in _declared)
            Find(kind, name);
    }

    private ConfigAsset? Find(Type kind, string name)
    {
        if (_registry.TryResolve(kind, name, out object loaded))
            return (ConfigAsset)loaded;
        if (!_files.TryGetValue((kind, name), out string? file))
            return null;
        if (!_loading.Add((kind, name)))
            throw new ConfigurationException(PathOf(file), "(file)", $"a {kind.Name} that does not refer back to itself", "a chain of references that leads back to it");
        try
        {
            ConfigAsset asset = Read(kind, file);
            asset.Name = name;
            _registry.Register(kind, name, asset);
            return asset;
        }
        finally
        {
            _loading.Remove((kind, name));
        }
    }

    private ConfigAsset Read(Type kind, string file)
    {
        string path = PathOf(file);
        ReadOnlyMemory<byte> json = JsonSyntax.WithoutByteOrderMark(ReadBytes(path));
        JsonSyntax.Check(json.Span, path);
        using JsonDocument document = JsonDocument.Parse(json, JsonSyntax.DocumentOptions);
        var binder = new ConfigBinder(path, _registry, Find);
        return (ConfigAsset)binder.BindRoot(document.RootElement, kind);
    }

    private static byte[] ReadBytes(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ConfigurationException(path, "(file)", "a readable file", exception is FileNotFoundException or DirectoryNotFoundException ? "no file" : exception.Message);
        }
    }

    private string PathOf(string file) => Path.Combine(_assetsRoot, file);
}
