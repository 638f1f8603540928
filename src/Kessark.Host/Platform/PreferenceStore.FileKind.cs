using System.Runtime.InteropServices;

namespace Kessark.Host.Platform;

public sealed partial class PreferenceStore
{
    /// <summary>What a path names, links followed.</summary>
    private enum PathKind
    {
        Missing,
        RegularFile,
        Directory,
        /// <summary>A pipe, a device or a socket: opening one may block or never end.</summary>
        Special,
    }

    private const int AtCurrentDirectory = -100;
    private const uint StatxTypeAndSize = 0x1 | 0x200;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int DirectoryType = 0x4000;

    /// <summary>The kind of <paramref name="path"/> and, for a regular file, its size, without opening it.</summary>
    private static PathKind KindOf(string path, out long size)
    {
        size = 0;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (KindFromStatx(path, out size) is PathKind kind)
                    return kind;
            }
            catch (EntryPointNotFoundException)
            {
            }
        }
        if (Directory.Exists(path))
            return PathKind.Directory;
        var file = new FileInfo(path);
        if (!file.Exists)
            return PathKind.Missing;
        size = file.Length;
        return PathKind.RegularFile;
    }

    /// <summary>The kind as the kernel tells it; null when it does not (the managed checks then decide).</summary>
    private static unsafe PathKind? KindFromStatx(string path, out long size)
    {
        size = 0;
        byte* status = stackalloc byte[StatxBufferSize];
        if (Statx(AtCurrentDirectory, path, 0, StatxTypeAndSize, status) != 0)
            return null;
        int type = *(ushort*)(status + StatxModeOffset) & FileTypeMask;
        size = *(long*)(status + StatxSizeOffset);
        return type switch
        {
            RegularFileType => PathKind.RegularFile,
            DirectoryType => PathKind.Directory,
            _ => PathKind.Special,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* status);
}
