using System.Runtime.InteropServices;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>
/// The GL entry points raylib's loader keeps in exported variables (named "glad_glXxx"): they reach GL
/// functions raylib does not wrap. Where the build does not export them, nothing is found.
/// </summary>
internal static unsafe class GladSymbols
{
    private static nint _library;

    /// <summary>The variable holding a loaded entry point; false before GL is up or where it is not exported.</summary>
    public static bool TryGetSlot(string name, out nint* slot)
    {
        slot = null;
        if (!RaylibApi.IsWindowReady() || !TryLoadRaylib(out nint library) || !NativeLibrary.TryGetExport(library, name, out nint address))
            return false;
        slot = (nint*)address;
        return *slot != 0;
    }

    /// <summary>The loaded entry point itself.</summary>
    public static bool TryGetEntry(string name, out nint entry)
    {
        entry = TryGetSlot(name, out nint* slot) ? *slot : 0;
        return entry != 0;
    }

    private static bool TryLoadRaylib(out nint library)
    {
        if (_library == 0)
            NativeLibrary.TryLoad("raylib", typeof(RaylibApi).Assembly, null, out _library);
        library = _library;
        return library != 0;
    }
}
