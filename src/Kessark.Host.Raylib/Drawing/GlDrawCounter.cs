using System.Runtime.InteropServices;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>
/// Counts every draw call that reaches GL, whoever issues it (our passes, raylib's batches, the interface):
/// <see cref="Install"/> puts a counting forwarder in front of the draw entry points of raylib's loader
/// (<see cref="GladSymbols"/>). Meant for measuring; the game does not install it.
/// </summary>
internal static unsafe class GlDrawCounter
{
    private static delegate* unmanaged<uint, int, int, void> _drawArrays;
    private static delegate* unmanaged<uint, int, uint, void*, void> _drawElements;
    private static delegate* unmanaged<uint, int, int, int, void> _drawArraysInstanced;
    private static delegate* unmanaged<uint, int, uint, void*, int, void> _drawElementsInstanced;
    private static int _count;

    public static bool IsInstalled { get; private set; }

    /// <summary>Draws since the last <see cref="Take"/>.</summary>
    public static int Take()
    {
        int count = _count;
        _count = 0;
        return count;
    }

    /// <summary>
    /// Hooks the draw entry points once the window (and so GL) is up; false where the loader's variables
    /// are not exported. Each new window reloads them, so call it again after opening one.
    /// </summary>
    public static bool Install()
    {
        if (!GladSymbols.TryGetSlot("glad_glDrawArrays", out nint* arrays)
            || !GladSymbols.TryGetSlot("glad_glDrawElements", out nint* elements)
            || !GladSymbols.TryGetSlot("glad_glDrawArraysInstanced", out nint* arraysInstanced)
            || !GladSymbols.TryGetSlot("glad_glDrawElementsInstanced", out nint* elementsInstanced))
            return false;
        if (*arrays == (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays)
            return true;
        _drawArrays = (delegate* unmanaged<uint, int, int, void>)*arrays;
        _drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)*elements;
        _drawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)*arraysInstanced;
        _drawElementsInstanced = (delegate* unmanaged<uint, int, uint, void*, int, void>)*elementsInstanced;
        *arrays = (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays;
        *elements = (nint)(delegate* unmanaged<uint, int, uint, void*, void>)&DrawElements;
        *arraysInstanced = (nint)(delegate* unmanaged<uint, int, int, int, void>)&DrawArraysInstanced;
        *elementsInstanced = (nint)(delegate* unmanaged<uint, int, uint, void*, int, void>)&DrawElementsInstanced;
        IsInstalled = true;
        return true;
    }

    [UnmanagedCallersOnly]
    private static void DrawArrays(uint mode, int first, int count)
    {
        _count++;
        _drawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly]
    private static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        _count++;
        _drawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    private static void DrawArraysInstanced(uint mode, int first, int count, int instances)
    {
        _count++;
        _drawArraysInstanced(mode, first, count, instances);
    }

    [UnmanagedCallersOnly]
    private static void DrawElementsInstanced(uint mode, int count, uint type, void* indices, int instances)
    {
        _count++;
        _drawElementsInstanced(mode, count, type, indices, instances);
    }
}
