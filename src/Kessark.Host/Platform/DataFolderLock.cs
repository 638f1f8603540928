namespace Kessark.Host.Platform;

/// <summary>
/// Held for a whole run so that only one game at a time saves into a data folder: each game saves
/// its whole state, so a second one would overwrite the first one's progress. The lock is the
/// operating system's lock on <see cref="FileName"/>, which it lets go when the holder ends, even
/// when it was killed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kessark.lock";

    // Windows error codes; the Unix runtime words the same refusal in its message.
    private const int SharingViolation = 32;
    private const int LockViolation = 33;

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock, creating the folder when needed; null with the reason in one line
    /// when it cannot be taken, <paramref name="heldElsewhere"/> telling whether another game holds it.
    /// </summary>
    public static DataFolderLock? TryAcquire(string directory, out string? problem, out bool heldElsewhere)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        string path = Path.Combine(Path.GetFullPath(directory), FileName);
        problem = null;
        heldElsewhere = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (DataFile.KindOf(path) is not (DataFileKind.Missing or DataFileKind.RegularFile))
                throw new IOException(DataFile.KindOf(path) == DataFileKind.Directory ? DataFile.IsDirectory : DataFile.NotRegular);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            heldElsewhere = true;
            problem = $"The data folder {Path.GetDirectoryName(path)} is in use by another game that is running; close that one first, or give this one another folder with --data-dir.";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot lock the data folder through {path}: {exception.Message.TrimEnd('.')}.";
        }
        return null;
    }

    public void Dispose() => _file.Dispose();

    /// <summary>The sharing violation of a file another process holds locked (as opposed to a file that cannot be opened at all).</summary>
    private static bool IsHeldElsewhere(IOException exception) =>
        (exception.HResult & 0xFFFF) is SharingViolation or LockViolation
        || exception.Message.Contains("being used by another process", StringComparison.Ordinal);
}
