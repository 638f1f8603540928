namespace Kessark.Host.Platform;

/// <summary>
/// The persistent key-value store: integers, floats and strings under text keys, kept in one JSON
/// file. A change marks the store dirty; <see cref="SaveIfDirty"/> (end of frame) and
/// <see cref="Save"/> (quit) write the file atomically, keeping the previous one as a backup.
/// A key holds one kind at a time; reading it as another kind gives the default.
/// A bad file never stops the game: loading falls back to the backup, else to defaults, with one
/// warning, and keeps the unreadable file aside so nothing stored is lost.
/// </summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);

    /// <summary>False while the file on disk is not a good copy: a save must not rotate it into the backup.</summary>
    private bool _fileIsGood;

    /// <summary>Set once a failed save was reported; later attempts fail quietly until a change or a success.</summary>
    private bool _failureReported;

    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    public bool IsDirty { get; private set; }

    /// <summary>
    /// Where the store lives: <paramref name="dataDirectory"/> when given, else where the desktop
    /// keeps an application's data: $XDG_DATA_HOME/kessark (else ~/.local/share/kessark) on Linux,
    /// %APPDATA%\Kessark on Windows, ~/Library/Application Support/Kessark on macOS.
    /// </summary>
    public static string ResolveFilePath(string? dataDirectory, Func<string, string?>? readEnvironment = null, DesktopKind? desktop = null)
    {
        if (!string.IsNullOrEmpty(dataDirectory))
            return Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        readEnvironment ??= Environment.GetEnvironmentVariable;
        return (desktop ?? CurrentDesktop) switch
        {
            DesktopKind.Windows => Path.Combine(Rooted(readEnvironment("APPDATA")) ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Kessark", FileName),
            DesktopKind.MacOS => Path.Combine(Home(readEnvironment), "Library", "Application Support", "Kessark", FileName),
            _ => Path.Combine(Rooted(readEnvironment("XDG_DATA_HOME")) ?? Path.Combine(Home(readEnvironment), ".local", "share"), "kessark", FileName),
        };
    }

    /// <summary>The kinds of desktop whose data folders differ.</summary>
    public enum DesktopKind
    {
        Linux,
        Windows,
        MacOS,
    }

    private static DesktopKind CurrentDesktop =>
        OperatingSystem.IsWindows() ? DesktopKind.Windows : OperatingSystem.IsMacOS() ? DesktopKind.MacOS : DesktopKind.Linux;

    private static string? Rooted(string? path) => string.IsNullOrEmpty(path) || !Path.IsPathRooted(path) ? null : path;

    private static string Home(Func<string, string?> readEnvironment) =>
        readEnvironment("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public int GetInt(string key, int defaultValue = 0) =>
        Find(key) is { Kind: ValueKind.Int } value ? value.Int : defaultValue;

    /// <summary>
    /// The integer under <paramref name="key"/> when it is at least <paramref name="minimum"/>. A
    /// smaller one is dropped as an entry of the wrong kind and named in a warning; the backup's
    /// value takes its place when that one is good, else <paramref name="defaultValue"/> is given.
    /// </summary>
    public int GetIntAtLeast(string key, int minimum, int defaultValue = 0)
    {
        if (Find(key) is not { Kind: ValueKind.Int } value)
            return defaultValue;
        if (value.Int >= minimum)
            return value.Int;
        _values.Remove(key);
        MarkDirty();
        string outcome = "the default is used";
        if (_backupValues is not null && _backupValues.TryGetValue(key, out Value backup) && backup is { Kind: ValueKind.Int } && backup.Int >= minimum)
        {
            _values[key] = backup;
            _fileIsGood = false;
            outcome = $"took {backup.Int} from the backup {BackupPath}";
        }
        HostLog.Warning($"Preferences: {FilePath}: dropped \"{key}\" (not a whole number of at least {minimum}, found {value.Int}); {outcome}.");
        return _values.TryGetValue(key, out Value kept) ? kept.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key) is { Kind: ValueKind.Float } value ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Find(key) is { Kind: ValueKind.String } value ? value.String! : defaultValue;

    public void SetInt(string key, int value) => Store(key, Value.Of(value));

    /// <summary>Stores a finite float; NaN and infinities have no JSON form and are refused.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference '{key}' must be a finite number.");
        Store(key, Value.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Store(key, Value.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
            MarkDirty();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        MarkDirty();
    }

    /// <summary>Saves when something changed since the last save, also after a failed save. Returns whether a file was written.</summary>
    public bool SaveIfDirty() => IsDirty && Save();

    /// <summary>
    /// Writes the file atomically: a temporary file flushed to disk, the current file kept as the
    /// backup, then the temporary file renamed into place. A failure is logged once (again only after
    /// a change) and the values stay in memory (dirty) for the next attempt.
    /// </summary>
    public bool Save()
    {
        try
        {
            Write(rotateBackup: _fileIsGood);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_failureReported)
                HostLog.Warning($"Preferences: could not save {FilePath}: {exception.Message.TrimEnd('.')}. The values are kept in memory and the save is tried again.");
            _failureReported = true;
            return false;
        }
        _fileIsGood = true;
        _failureReported = false;
        IsDirty = false;
        Saved?.Invoke();
        return true;
    }

    /// <summary>Raised after each successful write, once the file is in place on disk.</summary>
    public event Action? Saved;

    private Value? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out Value value) ? value : null;
    }

    private void Store(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out Value current) && current.Equals(value))
            return;
        _values[key] = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        IsDirty = true;
        _failureReported = false;
    }
}
