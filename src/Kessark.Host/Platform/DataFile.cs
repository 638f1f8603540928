using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Kessark.Host.Platform;

/// <summary>What a path in the data folder names, links followed.</summary>
public enum DataFileKind
{
    Missing,
    RegularFile,
    Directory,
    /// <summary>A pipe, a device or a socket: opening one may block or never end.</summary>
    Special,
}

/// <summary>
/// Opens the files of the data folder (preferences, log, analytics) without ever waiting on
/// something that is not a plain file: the kind is checked before opening, the open itself does
/// not block (a pipe with nobody at the other end fails at once), and the open handle is checked
/// again. Anything but a regular file is refused with an <see cref="IOException"/> saying what it is.
/// </summary>
public static partial class DataFile
{
    public const string NotRegular = "it is not a regular file but a pipe, device or socket";
    public const string IsDirectory = "it is a directory, not a file";

    private const int AtCurrentDirectory = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxTypeAndSize = 0x1 | 0x200;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int DirectoryType = 0x4000;

    // Linux open(2) flags.
    private const int OpenWriteOnly = 0x1;
    private const int OpenCreate = 0x40;
    private const int NoControllingTerminal = 0x100;
    private const int OpenTruncate = 0x200;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int ReadWriteForAll = 0x1B6;
    private const int NoDeviceOrAddress = 6;
    private const int PermissionDenied = 13;
    private const int IsADirectoryError = 21;

    /// <summary>The kind of <paramref name="path"/> and, for a regular file, its size, without opening it.</summary>
    public static DataFileKind KindOf(string path, out long size)
    {
        size = 0;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (KindFromStatx(AtCurrentDirectory, path, 0, out size) is DataFileKind kind)
                    return kind;
            }
            catch (EntryPointNotFoundException)
            {
            }
        }
        if (Directory.Exists(path))
            return DataFileKind.Directory;
        var file = new FileInfo(path);
        if (!file.Exists)
            return DataFileKind.Missing;
        size = file.Length;
        return DataFileKind.RegularFile;
    }

    public static DataFileKind KindOf(string path) => KindOf(path, out _);

    /// <summary>Opens a regular file for reading.</summary>
    public static FileStream OpenRead(string path) => Open(path, FileMode.Open);

    /// <summary>Opens a regular file for appending, creating it when missing.</summary>
    public static FileStream OpenAppend(string path) => Open(path, FileMode.Append);

    /// <summary>Creates a regular file, or empties the one there.</summary>
    public static FileStream Create(string path) => Open(path, FileMode.Create);

    private static FileStream Open(string path, FileMode mode)
    {
        switch (KindOf(path))
        {
            case DataFileKind.Directory:
                throw new IOException($"{path}: {IsDirectory}.");
            case DataFileKind.Special:
                throw new IOException($"{path}: {NotRegular}.");
            case DataFileKind.Missing when mode == FileMode.Open:
                throw new FileNotFoundException($"{path}: there is no such file.", path);
        }
        if (!OperatingSystem.IsLinux())
            return new FileStream(path, mode, mode == FileMode.Open ? FileAccess.Read : FileAccess.Write, FileShare.Read);
        FileStream stream = OpenWithoutBlocking(path, mode);
        if (mode == FileMode.Append)
            stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    private static FileStream OpenWithoutBlocking(string path, FileMode mode)
    {
        int flags = NonBlocking | CloseOnExec | NoControllingTerminal | mode switch
        {
            FileMode.Open => 0,
            FileMode.Append => OpenWriteOnly | OpenCreate,
            _ => OpenWriteOnly | OpenCreate | OpenTruncate,
        };
        int descriptor = OpenFile(path, flags, ReadWriteForAll);
        if (descriptor < 0)
            throw OpenFailed(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        DataFileKind kind = KindFromStatx(descriptor, "", AtEmptyPath, out _) ?? DataFileKind.RegularFile;
        if (kind != DataFileKind.RegularFile)
        {
            handle.Dispose();
            throw new IOException($"{path}: {(kind == DataFileKind.Directory ? IsDirectory : NotRegular)}.");
        }
        return new FileStream(handle, mode == FileMode.Open ? FileAccess.Read : FileAccess.Write);
    }

    private static Exception OpenFailed(string path, int error) => error switch
    {
        NoDeviceOrAddress => new IOException($"{path}: {NotRegular}."),
        IsADirectoryError => new IOException($"{path}: {IsDirectory}."),
        PermissionDenied => new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}."),
        _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}."),
    };

    /// <summary>The kind as the kernel tells it; null when it does not (the managed checks then decide).</summary>
    private static unsafe DataFileKind? KindFromStatx(int directory, string path, int flags, out long size)
    {
        size = 0;
        byte* status = stackalloc byte[StatxBufferSize];
        if (Statx(directory, path, flags, StatxTypeAndSize, status) != 0)
            return Marshal.GetLastPInvokeError() == 2 ? DataFileKind.Missing : null;
        int type = *(ushort*)(status + StatxModeOffset) & FileTypeMask;
        size = *(long*)(status + StatxSizeOffset);
        return type switch
        {
            RegularFileType => DataFileKind.RegularFile,
            DirectoryType => DataFileKind.Directory,
            _ => DataFileKind.Special,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* status);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenFile(string path, int flags, int mode);
}
