using Kessark.Host.Platform;

namespace Kessark.Tests.EndToEnd;

/// <summary>A throw-away data folder and a fresh look at what is stored in it.</summary>
internal sealed class DataFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("kessark-e2e-").FullName;

    /// <summary>The preference file as it is on disk now, read by a store of its own.</summary>
    public PreferenceStore Stored() => new(PreferenceStore.ResolveFilePath(Path));

    public int StoredInt(string key) => Stored().GetInt(key, -1);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
