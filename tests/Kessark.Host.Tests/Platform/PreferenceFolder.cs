using Kessark.Host.Platform;

namespace Kessark.Host.Tests.Platform;

/// <summary>A throw-away folder for a preference file, with the store's warnings recorded and its output kept quiet.</summary>
public sealed class PreferenceFolder : IDisposable
{
    private readonly bool _outputWasEnabled = HostLog.OutputEnabled;

    public PreferenceFolder()
    {
        HostLog.OutputEnabled = false;
        HostLog.MessageReceived += Record;
    }

    public string Directory { get; } = System.IO.Directory.CreateTempSubdirectory("kessark-prefs-").FullName;

    public List<string> Warnings { get; } = [];

    public string FilePath => Path.Combine(Directory, "prefs.json");

    public string BackupPath => FilePath + ".bak";

    /// <summary>Saves twice, so the file holds "Money" = <paramref name="current"/> and the backup <paramref name="previous"/>.</summary>
    public void WriteValidPair(int current, int previous)
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("Money", previous);
        store.Save();
        store.SetInt("Money", current);
        store.Save();
    }

    public void Dispose()
    {
        HostLog.MessageReceived -= Record;
        HostLog.OutputEnabled = _outputWasEnabled;
        System.IO.Directory.Delete(Directory, recursive: true);
    }

    private void Record(string message, string stackTrace, LogKind kind)
    {
        if (kind == LogKind.Warning)
            Warnings.Add(message);
    }
}
