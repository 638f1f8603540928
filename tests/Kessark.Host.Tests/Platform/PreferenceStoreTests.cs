/*
 * Covers the normal life of a PreferenceStore: setting values, saving, reopening, falling back to
 * the backup and choosing the file's location. Most tests write through one store and read through
 * a new one on the same path, so they check the disk and not memory. PreferenceFolder supplies the
 * temporary paths and collects warnings, and one test lets an engine module do the saving. The
 * location tests call ResolveFilePath with made-up environment variables, so they touch no real
 * folders.
 */
using Kessark.Host.Platform;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly PreferenceFolder _folder = new();
    private readonly List<string> _warnings;
    private readonly string _directory;

    public PreferenceStoreTests()
    {
        _warnings = _folder.Warnings;
        _directory = _folder.Directory;
    }

    private string FilePath => _folder.FilePath;

    private string BackupPath => _folder.BackupPath;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_restart()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("Money", 120);
        store.SetFloat("volume", 0.1f);
        store.SetString("SkinItemsData", "[{\"IsUnlocked\":true}]");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        // The first call writes and clears the dirty state, so the second has nothing to do and
        // returns false.
        Assert.True(store.SaveIfDirty());
        Assert.False(store.SaveIfDirty());

        var reopened = new PreferenceStore(FilePath);

        Assert.Equal(120, reopened.GetInt("Money"));
        // Exact equality is intended: the text form in the file must lead back to the same float.
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal("[{\"IsUnlocked\":true}]", reopened.GetString("SkinItemsData"));
        Assert.False(reopened.HasKey("gone"));
        // The key exists but holds a string, so asking for an integer gives the caller's default
        // of 7.
        Assert.Equal(7, reopened.GetInt("SkinItemsData", 7));
        Assert.False(reopened.IsDirty);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Saving_keeps_the_previous_file_as_the_backup_and_unchanged_values_write_nothing()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("Money", 1);
        store.Save();
        store.SetInt("Money", 2);
        store.Save();
        // Setting the value already held must not mark the store dirty; otherwise another save
        // would push the 1 out of the backup.
        store.SetInt("Money", 2);

        Assert.False(store.IsDirty);
        Assert.Equal(1, new PreferenceStore(BackupPath).GetInt("Money"));
        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("Money"));
    }

    /// <summary>
    /// An empty file, JSON cut off in the middle, and valid JSON whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\": {\"Money\": 5")]
    [InlineData("[1, 2]")]
    public void A_corrupt_file_falls_back_to_the_backup_and_is_kept_aside(string corrupt)
    {
        WriteValidPair(current: 2, previous: 1);
        File.WriteAllText(FilePath, corrupt);

        var store = new PreferenceStore(FilePath);

        Assert.Equal(1, store.GetInt("Money"));
        string warning = Assert.Single(_warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains("restored", warning);
        string keptAside = Assert.Single(Directory.GetFiles(_directory, "prefs.json.corrupt-*"));
        // The damaged text is kept byte for byte readable under the new name, so a user could
        // still rescue something from it.
        Assert.Equal(corrupt, File.ReadAllText(keptAside));

        // The first save after a restore must leave the good backup alone. If the corrupt text
        // were moved there, Money would no longer read as 1.
        store.SetInt("Money", 3);
        store.Save();
        Assert.Equal(1, new PreferenceStore(BackupPath).GetInt("Money"));
        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("Money"));
    }

    [Fact]
    public void With_both_files_corrupt_it_starts_from_defaults_with_one_warning_and_loses_neither()
    {
        File.WriteAllText(FilePath, "{oops");
        File.WriteAllText(BackupPath, "nope");

        var store = new PreferenceStore(FilePath);

        Assert.Equal(0, store.GetInt("Money"));
        Assert.False(store.HasKey("Money"));
        string warning = Assert.Single(_warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains(BackupPath, warning);
        Assert.Contains("defaults", warning);
        // Both damaged files are set aside, so later saves cannot overwrite either of them.
        Assert.Equal(2, Directory.GetFiles(_directory, "*.corrupt-*").Length);
    }

    [Fact]
    public void A_missing_file_with_a_backup_is_restored_from_it()
    {
        WriteValidPair(current: 2, previous: 1);
        // Leaves only the backup, as if the main file had been lost between runs.
        File.Delete(FilePath);

        var store = new PreferenceStore(FilePath);

        Assert.Equal(1, store.GetInt("Money"));
        Assert.Contains("missing", Assert.Single(_warnings));
        // A restored store counts as dirty even though no value was set, so the main file is
        // created again at the next save.
        Assert.True(store.SaveIfDirty());
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("Money"));
    }

    [Fact]
    public void A_first_start_has_defaults_and_logs_nothing()
    {
        var store = new PreferenceStore(FilePath);

        Assert.Equal("", store.GetString("name"));
        Assert.Empty(_warnings);
        // Reading defaults changes nothing, so a start without any set value leaves no file
        // behind.
        Assert.False(store.SaveIfDirty());
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_failed_save_warns_once_keeps_the_values_and_retries_after_the_next_change()
    {
        // A plain file in the place of the parent folder makes every save fail.
        string blocker = Path.Combine(_directory, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        var store = new PreferenceStore(Path.Combine(blocker, "prefs.json"));
        store.SetInt("Money", 5);

        Assert.False(store.SaveIfDirty());
        // Nothing changed since the failure, so this call returns false without a second warning.
        Assert.False(store.SaveIfDirty());

        Assert.Single(_warnings);
        Assert.True(store.IsDirty);
        Assert.Equal(5, store.GetInt("Money"));
        // A new change allows another attempt, and its failure is reported again, which brings the
        // count to 2.
        store.SetInt("Money", 6);
        Assert.False(store.SaveIfDirty());
        Assert.Equal(2, _warnings.Count);
    }

    [Fact]
    public void The_engine_saves_a_changed_store_at_the_end_of_the_frame()
    {
        Engine engine = TestEngine.Create();
        var store = new PreferenceStore(FilePath);
        engine.AddModule(new PreferenceStoreModule(store));

        store.SetInt("Money", 9);
        // No test code calls Save; one tick is enough for the module to write the change.
        engine.Tick();

        Assert.False(store.IsDirty);
        Assert.Equal(9, new PreferenceStore(FilePath).GetInt("Money"));
        engine.Shutdown();
    }

    [Fact]
    public void A_float_without_a_JSON_form_is_refused()
    {
        var store = new PreferenceStore(FilePath);

        // JSON has no NaN, so the value is refused when it is set, before it can reach the store
        // or make it dirty.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("x", float.NaN));
        Assert.False(store.IsDirty);
    }

    [Theory]
    [InlineData(PreferenceStore.DesktopKind.Linux, "/xdg/kessark/prefs.json")]
    [InlineData(PreferenceStore.DesktopKind.Windows, "/roaming/Kessark/prefs.json")]
    [InlineData(PreferenceStore.DesktopKind.MacOS, "/home/u/Library/Application Support/Kessark/prefs.json")]
    public void Each_desktop_keeps_the_file_where_it_keeps_application_data(PreferenceStore.DesktopKind desktop, string expected)
    {
        // All three variables are set in every row, so only the desktop argument decides which one
        // is used.
        string path = PreferenceStore.ResolveFilePath(null, name => name switch
        {
            "XDG_DATA_HOME" => "/xdg",
            "APPDATA" => "/roaming",
            "HOME" => "/home/u",
            _ => null,
        }, desktop);

        Assert.Equal(expected, path);
    }

    /// <summary>
    /// An explicit data folder wins and gets no "kessark" subfolder. Next comes XDG_DATA_HOME, but
    /// an empty or relative value is ignored in favour of .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data", "/xdg", "/home/u", "/data/prefs.json")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/kessark/prefs.json")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/kessark/prefs.json")]
    [InlineData(null, "relative/dir", "/home/u", "/home/u/.local/share/kessark/prefs.json")]
    public void The_file_lives_in_the_data_folder(string? dataDirectory, string xdgDataHome, string home, string expected)
    {
        string path = PreferenceStore.ResolveFilePath(dataDirectory, name => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome,
            "HOME" => home,
            _ => null,
        });

        Assert.Equal(expected, path);
    }

    private void WriteValidPair(int current, int previous) => _folder.WriteValidPair(current, previous);
}
