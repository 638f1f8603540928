/*
 * Feeds PreferenceStore files that are damaged as a whole, wrong in one entry or impossible to
 * save, and checks the values it ends up with, its warnings and what is left on disk. Whole-file
 * damage sends the store to the backup and then to defaults, while a bad entry is dropped alone
 * and taken from the backup where that has a good value. Tests reopen the path with a second store
 * to see what was really written. The last tests run the store through PreferenceStoreModule in an
 * engine, which retries failed saves over later frames and reports lost changes at shutdown.
 */
using System.Diagnostics;
using System.Text;
using Kessark.Host.Platform;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Platform;

/// <summary>Whatever a preference file holds or is, the game starts, keeps what it can and says what it dropped.</summary>
public sealed class PreferenceFileDamageTests : IDisposable
{
    private readonly PreferenceFolder _folder = new();
    private readonly List<string> _warnings;
    private readonly string _directory;

    public PreferenceFileDamageTests()
    {
        // This is the folder helper's own list, so warnings logged later show up here too.
        _warnings = _folder.Warnings;
        _directory = _folder.Directory;
    }

    private string FilePath => _folder.FilePath;

    private string BackupPath => _folder.BackupPath;

    public void Dispose() => _folder.Dispose();

    /// <summary>Ways a file can be damaged as a whole, each with a word the warning must carry.</summary>
    public static TheoryData<string, string> WholeFileDamage => new()
    {
        { "invalid UTF-8 in a text", "not UTF-8" },
        { "invalid UTF-8 in a key", "not UTF-8" },
        { "a lone surrogate escape in a text", "not valid Unicode" },
        { "a lone surrogate escape in a key", "not valid Unicode" },
        { "a lone surrogate escape in a section it does not know", "not valid Unicode" },
        { "a pipe", "not a regular file" },
        { "a link to an endless device", "not a regular file" },
        { "a directory", "is a directory" },
        { "a file far too large", "far larger than a preference file" },
    };

    [Theory]
    [MemberData(nameof(WholeFileDamage))]
    public void A_damaged_file_is_set_aside_and_the_backup_is_used_with_one_warning(string damage, string reason)
    {
        // The file holds 2 and the backup 1, so reading 1 below can only mean that the backup was
        // used.
        _folder.WriteValidPair(current: 2, previous: 1);
        Damage(FilePath, damage);

        var store = new PreferenceStore(FilePath);

        Assert.Equal(1, store.GetInt("Money"));
        string warning = Assert.Single(_warnings);
        Assert.Contains(reason, warning);
        Assert.Contains("restored", warning);
        // Entries are listed instead of files because the damaged item may itself be a directory.
        Assert.Single(Directory.GetFileSystemEntries(_directory, "prefs.json.corrupt-*"));
        // The restored value has to be saveable at the original path, which the damaged item no
        // longer occupies.
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("Money"));
    }

    [Theory]
    [MemberData(nameof(WholeFileDamage))]
    public void A_damaged_backup_behind_a_damaged_file_leaves_the_defaults(string damage, string reason)
    {
        // The main file is broken in a simple way so that loading goes on to the damaged backup.
        // One warning must cover both.
        File.WriteAllText(FilePath, "{oops");
        Damage(BackupPath, damage);

        var store = new PreferenceStore(FilePath);

        Assert.False(store.HasKey("Money"));
        string warning = Assert.Single(_warnings);
        Assert.Contains(reason, warning);
        Assert.Contains("defaults", warning);
        Assert.True(store.Save());
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read_normally()
    {
        // The three leading bytes are the UTF-8 byte order mark, which a JSON parser given raw
        // bytes does not accept as part of the text.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"ints\": {\"Money\": 40}, \"strings\": {\"Name\": \"Ada\"}}"u8]);

        var store = new PreferenceStore(FilePath);

        Assert.Equal(40, store.GetInt("Money"));
        Assert.Equal("Ada", store.GetString("Name"));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Each row has a good Money of 5 and one fault that involves "Level". 5000000000 is above the
    /// 32-bit limit of 2147483647, and 1e39 is above the largest float, about 3.4e38. The last row
    /// spoils a whole section, so the section is named instead of a key.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"Money\": 5, \"Level\": \"lots\"}}", "\"Level\" in \"ints\" (not a 32-bit integer)")]
    [InlineData("{\"ints\": {\"Money\": 5, \"Level\": 5000000000}}", "\"Level\" in \"ints\" (not a 32-bit integer)")]
    [InlineData("{\"ints\": {\"Money\": 5}, \"strings\": {\"Level\": 3}}", "\"Level\" in \"strings\" (not a string)")]
    [InlineData("{\"ints\": {\"Money\": 5}, \"floats\": {\"Level\": 1e39}}", "\"Level\" in \"floats\" (not a finite number)")]
    [InlineData("{\"ints\": {\"Money\": 5}, \"strings\": [\"Level\"]}", "the section \"strings\" (not a JSON object)")]
    public void An_entry_of_the_wrong_kind_is_dropped_alone_and_named(string json, string dropped)
    {
        File.WriteAllText(FilePath, json);

        var store = new PreferenceStore(FilePath);

        Assert.Equal(5, store.GetInt("Money"));
        Assert.False(store.HasKey("Level"));
        string warning = Assert.Single(_warnings);
        Assert.Contains(dropped, warning);
        Assert.Contains(FilePath, warning);
        // The file was readable as a whole, so it is not set aside.
        Assert.Empty(Directory.GetFiles(_directory, "*.corrupt-*"));
        // Dropping an entry leaves the store dirty, so the repaired content is written without any
        // further change. The file as it was becomes the backup, which keeps the dropped text
        // recoverable.
        Assert.True(store.SaveIfDirty());
        Assert.Equal(json, File.ReadAllText(BackupPath));
    }

    /// <summary>
    /// None of these counts as a stored integer: the first is a string, the second is written with
    /// a fraction and the third is beyond 32 bits.
    /// </summary>
    [Theory]
    [InlineData("\"360\"")]
    [InlineData("360.0")]
    [InlineData("1e20")]
    public void A_dropped_entry_takes_the_backups_good_value_and_the_backup_is_not_replaced_by_the_repaired_file(string damaged)
    {
        _folder.WriteValidPair(current: 360, previous: 360);
        // Only Money is damaged; Level exists in this file alone, so the result must combine 7
        // from here with 360 from the backup.
        File.WriteAllText(FilePath, $"{{\"ints\": {{\"Money\": {damaged}, \"Level\": 7}}}}");

        var store = new PreferenceStore(FilePath);

        Assert.Equal((360, 7), (store.GetInt("Money"), store.GetInt("Level")));
        Assert.Contains("took \"Money\" from the backup", Assert.Single(_warnings));
        // Two saves follow, the second after a real change, to show that Money can still be read
        // as 360 from the backup and not only from the repaired file.
        Assert.True(store.SaveIfDirty());
        store.SetInt("Level", 8);
        Assert.True(store.Save());
        Assert.Equal(360, new PreferenceStore(BackupPath).GetInt("Money"));
        Assert.Equal((360, 8), (new PreferenceStore(FilePath).GetInt("Money"), new PreferenceStore(FilePath).GetInt("Level")));
    }

    /// <summary>
    /// The rows are a usable backup, a backup that is below the limit as well, and no backup. The
    /// last two end at 0.
    /// </summary>
    [Theory]
    [InlineData(360, 360)]
    [InlineData(-4, 0)]
    [InlineData(null, 0)]
    public void A_value_below_its_least_is_dropped_and_named_and_the_backups_good_value_used(int? backupMoney, int expected)
    {
        if (backupMoney is { } previous)
            _folder.WriteValidPair(current: -5, previous: previous);
        else
            File.WriteAllText(FilePath, "{\"ints\": {\"Money\": -5}}");
        var store = new PreferenceStore(FilePath);

        // A stored -5 is a valid integer, so loading accepts it; the limit is known only here,
        // where the caller passes it, and the drop and the warning happen during this call.
        Assert.Equal(expected, store.GetIntAtLeast("Money", 0));

        Assert.Contains("dropped \"Money\" (not a whole number of at least 0, found -5)", Assert.Single(_warnings));
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.Equal(expected, new PreferenceStore(FilePath).GetInt("Money"));
        // Comparing null with >= gives false, so this check runs only for the row whose backup
        // holds a good value, which the save must not have overwritten with -5.
        if (backupMoney >= 0)
            Assert.Equal(backupMoney, new PreferenceStore(BackupPath).GetInt("Money"));
    }

    [Fact]
    public void Sections_the_store_does_not_know_are_kept_on_the_next_save()
    {
        // Covers an unknown section with nested values and escapes, and an unknown top-level entry
        // that is not an object.
        File.WriteAllText(FilePath, "{\"ints\": {\"Money\": 5}, \"cloud\": {\"token\": [1, {\"a\": null}], \"when\": \"\\u00e9t\\u00e9\"}, \"zeta\": 7}");

        var store = new PreferenceStore(FilePath);
        store.SetInt("Money", 6);
        // Saving twice shows that the unknown parts stay with the store after the first write.
        Assert.True(store.Save());
        store.SetInt("Money", 7);
        Assert.True(store.Save());

        string saved = File.ReadAllText(FilePath);
        Assert.Contains("\"cloud\": {\"token\": [1, {\"a\": null}], \"when\": \"\\u00e9t\\u00e9\"}", saved);
        Assert.Contains("\"zeta\": 7", saved);
        Assert.Equal(7, new PreferenceStore(FilePath).GetInt("Money"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_failed_save_is_reported_once_and_tried_again_at_later_frames_until_it_succeeds()
    {
        PreferenceStore store = UnsavableStore(out Engine engine, out string folder);

        store.SetInt("Money", 5);
        // Long enough for several retries, yet only the first failure may warn.
        engine.Frames(3 * PreferenceStoreModule.RetryFrames);
        Assert.True(store.IsDirty);
        Assert.Contains("could not save", Assert.Single(_warnings));

        // Despite its name, folder is the path of the blocking plain file; once it is gone the
        // store can create the directory.
        File.Delete(folder);
        // One frame more than the retry interval, so a retry falls inside this stretch wherever
        // the count stood.
        engine.Frames(PreferenceStoreModule.RetryFrames + 1);

        Assert.False(store.IsDirty);
        Assert.Equal(5, new PreferenceStore(store.FilePath).GetInt("Money"));
        Assert.Single(_warnings);
        engine.Shutdown();
    }

    [Fact]
    public void A_store_that_still_cannot_be_saved_at_quit_says_its_changes_are_lost()
    {
        PreferenceStore store = UnsavableStore(out Engine engine, out _);
        store.SetInt("Money", 5);
        // Lets the module try and fail once, which gives the first warning; shutdown then adds the
        // second.
        engine.Frames(2);

        engine.Shutdown();

        Assert.Equal(2, _warnings.Count);
        Assert.Contains("changes since the last good save are lost", _warnings[1]);
    }

    /// <summary>A store saved by an engine's module into a folder that a plain file stands in the way of.</summary>
    private PreferenceStore UnsavableStore(out Engine engine, out string folder)
    {
        folder = Path.Combine(_directory, "data");
        File.WriteAllText(folder, "a file where the folder should be");
        engine = TestEngine.Create();
        var store = new PreferenceStore(Path.Combine(folder, "prefs.json"));
        engine.AddModule(new PreferenceStoreModule(store));
        return store;
    }

    /// <summary>
    /// Replaces whatever is at path with the damage named by the label. The labels must match those
    /// in WholeFileDamage.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        // mkfifo and symbolic links need a free path. File.Delete does nothing if the file is
        // absent, as with the backup in the defaults test.
        File.Delete(path);
        switch (damage)
        {
            case "invalid UTF-8 in a text":
                // The bytes 0xFF and 0xFE never occur in valid UTF-8.
                File.WriteAllBytes(path, [.. "{\"strings\": {\"Name\": \"A"u8, 0xFF, 0xFE, .. "\"}}"u8]);
                break;
            case "invalid UTF-8 in a key":
                // 0xC3 opens a two-byte sequence, but 0x28 is not a continuation byte.
                File.WriteAllBytes(path, [.. "{\"ints\": {\""u8, 0xC3, 0x28, .. "\": 1}}"u8]);
                break;
            case "a lone surrogate escape in a text":
                // The file is plain ASCII, so checking its bytes finds nothing; the fault appears
                // only when the escape, half of a surrogate pair, is decoded.
                File.WriteAllText(path, "{\"strings\": {\"Name\": \"\\ud800\"}}");
                break;
            case "a lone surrogate escape in a key":
                File.WriteAllText(path, "{\"ints\": {\"\\udc00Money\": 1}}");
                break;
            case "a lone surrogate escape in a section it does not know":
                // Money is valid here, but the whole file must still be refused, so a test that
                // reads 9 has missed the damage in the unknown section.
                File.WriteAllText(path, "{\"ints\": {\"Money\": 9}, \"cloud\": [\"\\ud83d\"]}");
                break;
            case "a pipe":
                Process.Start("mkfifo", path)!.WaitForExit();
                break;
            case "a link to an endless device":
                // Reading this device never reaches an end, so a read-to-end would not return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a directory":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "a file far too large":
                using (var stream = File.Create(path))
                {
                    // Starts with valid JSON and is then stretched to 64 MiB, so the size is what
                    // the warning has to name.
                    stream.Write(Encoding.UTF8.GetBytes("{\"ints\": {\"Money\": 9}}"));
                    stream.SetLength(64L * 1024 * 1024);
                }
                break;
            default:
                // A mistyped label fails the test instead of leaving the file merely missing.
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }
}
