/*
 * Gives a test a uniquely named folder under the system's temporary path, so tests running side by
 * side do not share files.
 */
namespace Kessark.Tests.Configuration;

/// <summary>An assets folder of its own for one test, deleted afterwards.</summary>
internal sealed class TempAssets : IDisposable
{
    /// <summary>
    /// Property initializers run before the constructor body, so Root already has its value here.
    /// </summary>
    public TempAssets() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "kessark-tests", Guid.NewGuid().ToString("N"));

    public string Write(string file, string json)
    {
        string path = Path.Combine(Root, file);
        // The file name may contain subfolders, which have to exist before the write.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
