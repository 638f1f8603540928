/*
 * Binds the native Xlib and XInput2 calls and mirrors the C structs they fill. One connection from
 * OpenDisplay is passed to nearly every call and ends with CloseDisplay. Events flow from
 * XISelectEvents through Pending, NextEvent and GetEventData to a cast of the cookie's Data, then
 * FreeEventData. Return conventions differ: GetWindowProperty and XIQueryVersion give 0 on
 * success, while QueryTree, GetGeometry and GetEventData give 0 on failure.
 */
using System.Runtime.InteropServices;

namespace Kessark.Host.Raylib.Platform;

/// <summary>The parts of the X client library and its input extension (XInput2) the backend calls.</summary>
internal static unsafe partial class Xlib
{
    /// <summary>
    /// Loaded at the first call, so a missing library surfaces there as DllNotFoundException, which
    /// the callers catch.
    /// </summary>
    private const string X11 = "libX11.so.6";
    private const string XInput = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    /// <summary>
    /// These type numbers are also bit positions in the selection mask: 2 to 6 together set 0x7C in
    /// its first byte.
    /// </summary>
    public const int XIKeyPress = 2;
    public const int XIKeyRelease = 3;
    public const int XIButtonPress = 4;
    public const int XIButtonRelease = 5;
    public const int XIMotion = 6;
    public const int XIKeyRepeat = 1 << 16;

    /// <summary>Room for any event (Xlib's XEvent union is 24 longs).</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    public struct XEvent
    {
        /// <summary>
        /// Each event starts with its type, so it can be checked before the buffer is cast to a
        /// more specific struct.
        /// </summary>
        public int Type;
    }

    /// <summary>The head of a generic (extension) event; <see cref="Data"/> is filled by <see cref="GetEventData"/>.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        /// <summary>
        /// Holds the extension's major opcode, to be matched against the one QueryExtension
        /// returned.
        /// </summary>
        public int Extension;
        public int EvType;
        public uint Cookie;
        /// <summary>
        /// Owned by Xlib and valid only until FreeEventData.
        /// </summary>
        public void* Data;
    }

    /// <summary>An XInput2 key, button or motion event, up to the fields read here.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIDeviceEvent
    {
        /// <summary>
        /// Field order and widths must match the C struct, or later fields such as Detail and
        /// EventX read wrong bytes.
        /// </summary>
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        /// <summary>
        /// A keycode for key events, a button number for button events.
        /// </summary>
        public int Detail;
        public nuint Root;
        public nuint Event;
        public nuint Child;
        public double RootX;
        public double RootY;
        public double EventX;
        public double EventY;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        /// <summary>
        /// MaskLength counts bytes, so 4 covers event types 0 to 31. Mask points to the caller's
        /// memory, which must outlive the call.
        /// </summary>
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    /// <summary>
    /// A name of 0 makes Xlib read DISPLAY itself; the result is 0 when no connection is made.
    /// </summary>
    [LibraryImport(X11, EntryPoint = "XOpenDisplay")]
    public static partial nint OpenDisplay(nint name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    public static partial int CloseDisplay(nint display);

    [LibraryImport(X11, EntryPoint = "XDefaultRootWindow")]
    public static partial nuint DefaultRootWindow(nint display);

    /// <summary>
    /// With onlyIfExists set to 1, an atom unknown to the server gives 0 instead of being created.
    /// </summary>
    [LibraryImport(X11, EntryPoint = "XInternAtom", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint InternAtom(nint display, string name, int onlyIfExists);

    /// <summary>
    /// Offset and length count 32-bit units, yet format 32 items come back as C longs, hence the
    /// read through nint. Release data with Free.
    /// </summary>
    [LibraryImport(X11, EntryPoint = "XGetWindowProperty")]
    public static partial int GetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, nuint* actualType, int* actualFormat, nuint* itemCount, nuint* bytesAfter, byte** data);

    /// <summary>
    /// The children array belongs to the caller, who releases it with Free.
    /// </summary>
    [LibraryImport(X11, EntryPoint = "XQueryTree")]
    public static partial int QueryTree(nint display, nuint window, nuint* root, nuint* parent, nuint** children, uint* childCount);

    [LibraryImport(X11, EntryPoint = "XGetGeometry")]
    public static partial int GetGeometry(nint display, nuint drawable, nuint* root, int* x, int* y, uint* width, uint* height, uint* border, uint* depth);

    [LibraryImport(X11, EntryPoint = "XQueryPointer")]
    public static partial int QueryPointer(nint display, nuint window, nuint* root, nuint* child, int* rootX, int* rootY, int* windowX, int* windowY, uint* mask);

    [LibraryImport(X11, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int QueryExtension(nint display, string name, int* majorOpcode, int* firstEvent, int* firstError);

    [LibraryImport(X11, EntryPoint = "XFree")]
    public static partial int Free(void* data);

    /// <summary>
    /// Waits until the server has handled the requests sent so far, so a refused selection reaches
    /// the error handler before this returns; discard 0 keeps queued events.
    /// </summary>
    [LibraryImport(X11, EntryPoint = "XSync")]
    public static partial int Sync(nint display, int discard);

    [LibraryImport(X11, EntryPoint = "XPending")]
    public static partial int Pending(nint display);

    /// <summary>
    /// Blocks on an empty queue, so check Pending first.
    /// </summary>
    [LibraryImport(X11, EntryPoint = "XNextEvent")]
    public static partial int NextEvent(nint display, XEvent* xEvent);

    [LibraryImport(X11, EntryPoint = "XGetEventData")]
    public static partial int GetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11, EntryPoint = "XFreeEventData")]
    public static partial void FreeEventData(nint display, XGenericEventCookie* cookie);

    /// <summary>
    /// Group 0, level 0 gives the unshifted symbol, whatever modifiers are held.
    /// </summary>
    [LibraryImport(X11, EntryPoint = "XkbKeycodeToKeysym")]
    public static partial nuint KeycodeToKeysym(nint display, byte keycode, int group, int level);

    /// <summary>
    /// The handler is process-wide; keep the returned pointer to restore it.
    /// </summary>
    [LibraryImport(X11, EntryPoint = "XSetErrorHandler")]
    public static partial nint SetErrorHandler(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> handler);

    /// <summary>
    /// Takes the wanted version in major and minor and overwrites them with the supported one.
    /// </summary>
    [LibraryImport(XInput, EntryPoint = "XIQueryVersion")]
    public static partial int XIQueryVersion(nint display, int* major, int* minor);

    [LibraryImport(XInput, EntryPoint = "XISelectEvents")]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int maskCount);
}
