/*
 * Checks that DataFolderLock gives a data folder to one holder at a time and explains a refusal.
 * TryAcquire returns null on failure, with the problem text and a flag that tells a folder in use
 * from one that cannot be locked at all.
 */
using Kessark.Host.Platform;

namespace Kessark.Host.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kessark-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_holder_is_refused_in_one_line_until_the_first_lets_go()
    {
        DataFolderLock? first = DataFolderLock.TryAcquire(_folder, out string? none, out _);
        Assert.NotNull(first);
        Assert.Null(none);

        Assert.Null(DataFolderLock.TryAcquire(_folder, out string? problem, out bool held));
        Assert.True(held);
        Assert.Equal($"The data folder {_folder} is in use by another game that is running; close that one first, or give this one another folder with --data-dir.", problem);

        // Released by hand, not by a using, because the next call needs the lock free within the
        // same test.
        first!.Dispose();
        using DataFolderLock? again = DataFolderLock.TryAcquire(_folder, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_is_not_a_folder_cannot_be_locked_and_says_why()
    {
        string file = Path.Combine(_folder, "taken");
        File.WriteAllText(file, "a file where the folder should be");

        // The lock file would need a plain file as its parent folder, so it cannot be created;
        // held stays false because nobody owns the lock.
        Assert.Null(DataFolderLock.TryAcquire(file, out string? problem, out bool held));
        Assert.False(held);
        Assert.StartsWith($"Cannot lock the data folder through {Path.Combine(file, DataFolderLock.FileName)}", problem);
    }
}
