using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// The window's pointer and key events, read on a display connection of our own through XInput2.
/// Raylib keeps only a per-frame state of buttons and keys, so a press and release that both come
/// between two frames would be lost there; here every event is kept, in order, with its position.
/// Selecting these events on the window makes the server hand them to this connection instead of
/// the window library's, so this is the window's whole source of pointer and key input.
/// </summary>
internal sealed unsafe class X11WindowInput : IDisposable
{
    private const int MaskLength = 4;

    private static int s_lastError;

    private readonly nint _display;
    private readonly nuint _window;
    private readonly int _opcode;
    private bool _pointerPlaced;

    private X11WindowInput(nint display, nuint window, int opcode)
    {
        _display = display;
        _window = window;
        _opcode = opcode;
    }

    /// <summary>
    /// Takes the input of this process's window of the given size over <paramref name="display"/>, which it
    /// then owns; null with the reason (and the connection closed) when that is not possible.
    /// </summary>
    public static X11WindowInput? TryAttach(nint display, int width, int height, out string? problem)
    {
        problem = null;
        nint previousHandler = Xlib.SetErrorHandler(&OnError);
        try
        {
            problem = Setup(display, width, height, out nuint window, out int opcode);
            if (problem is null)
                return new X11WindowInput(display, window, opcode);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X input extension library is missing ({exception.Message})";
        }
        finally
        {
            Xlib.SetErrorHandler((delegate* unmanaged[Cdecl]<nint, Xlib.XErrorEvent*, int>)previousHandler);
        }
        _ = Xlib.CloseDisplay(display);
        return null;
    }

    /// <summary>Appends the events that arrived since the last call, oldest first; the first call starts with where the pointer is.</summary>
    public void Read(List<WindowInputEvent> events)
    {
        if (!_pointerPlaced)
            PlacePointer(events);
        Xlib.XEvent xEvent;
        while (Xlib.Pending(_display) > 0)
        {
            _ = Xlib.NextEvent(_display, &xEvent);
            var cookie = (Xlib.XGenericEventCookie*)&xEvent;
            if (cookie->Type != Xlib.GenericEvent || cookie->Extension != _opcode || Xlib.GetEventData(_display, cookie) == 0)
                continue;
            var device = (Xlib.XIDeviceEvent*)cookie->Data;
            if (device->Event == _window && KindOf(cookie->EvType) is WindowInputEventKind kind)
                events.Add(Translate(kind, device));
            Xlib.FreeEventData(_display, cookie);
        }
    }

    public void Dispose() => _ = Xlib.CloseDisplay(_display);

    private void PlacePointer(List<WindowInputEvent> events)
    {
        _pointerPlaced = true;
        nuint root, child;
        int rootX, rootY, x, y;
        uint mask;
        if (Xlib.QueryPointer(_display, _window, &root, &child, &rootX, &rootY, &x, &y, &mask) != 0)
            events.Add(new WindowInputEvent(WindowInputEventKind.Motion, 0, x, y));
    }

    private WindowInputEvent Translate(WindowInputEventKind kind, Xlib.XIDeviceEvent* device)
    {
        bool isKey = kind is WindowInputEventKind.KeyPress or WindowInputEventKind.KeyRelease;
        int detail = isKey ? (int)Xlib.KeycodeToKeysym(_display, (byte)device->Detail, 0, 0) : device->Detail;
        return new WindowInputEvent(kind, detail, (float)device->EventX, (float)device->EventY, (device->Flags & Xlib.XIKeyRepeat) != 0);
    }

    private static WindowInputEventKind? KindOf(int xiType) => xiType switch
    {
        Xlib.XIButtonPress => WindowInputEventKind.ButtonPress,
        Xlib.XIButtonRelease => WindowInputEventKind.ButtonRelease,
        Xlib.XIMotion => WindowInputEventKind.Motion,
        Xlib.XIKeyPress => WindowInputEventKind.KeyPress,
        Xlib.XIKeyRelease => WindowInputEventKind.KeyRelease,
        _ => null,
    };

    private static string? Setup(nint display, int width, int height, out nuint window, out int opcode)
    {
        window = 0;
        int firstEvent, firstError, opcodeValue;
        if (Xlib.QueryExtension(display, "XInputExtension", &opcodeValue, &firstEvent, &firstError) == 0)
        {
            opcode = 0;
            return "the X server has no input extension";
        }
        opcode = opcodeValue;
        int major = 2, minor = 2;
        if (Xlib.XIQueryVersion(display, &major, &minor) != 0 || major < 2)
            return "the X server's input extension is older than version 2";
        window = OwnWindow(display, width, height);
        if (window == 0)
            return "the game window was not found on the display";
        byte* mask = stackalloc byte[MaskLength];
        new Span<byte>(mask, MaskLength).Clear();
        foreach (int type in (ReadOnlySpan<int>)[Xlib.XIKeyPress, Xlib.XIKeyRelease, Xlib.XIButtonPress, Xlib.XIButtonRelease, Xlib.XIMotion])
            mask[type >> 3] |= (byte)(1 << (type & 7));
        var selection = new Xlib.XIEventMask { DeviceId = Xlib.XIAllMasterDevices, MaskLength = MaskLength, Mask = mask };
        s_lastError = 0;
        _ = Xlib.XISelectEvents(display, window, &selection, 1);
        _ = Xlib.Sync(display, 0);
        return s_lastError == 0 ? null : $"the X server refused the input selection (error {s_lastError})";
    }

    /// <summary>This process's window: the one carrying our process id whose size matches, else the largest that carries it.</summary>
    private static nuint OwnWindow(nint display, int width, int height)
    {
        nuint pidAtom = Xlib.InternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0)
            return 0;
        var search = new WindowSearch(display, pidAtom, Environment.ProcessId, width, height);
        search.Visit(Xlib.DefaultRootWindow(display), depth: 0);
        return search.Best;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, Xlib.XErrorEvent* error)
    {
        s_lastError = error->ErrorCode;
        return 0;
    }

    /// <summary>Walks the window tree (window managers put client windows a few levels down) for our window.</summary>
    private sealed class WindowSearch(nint display, nuint pidAtom, int pid, int width, int height)
    {
        private const int MaxDepth = 4;
        private const nuint Cardinal = 6;

        private long _bestArea = -1;

        public nuint Best { get; private set; }

        public void Visit(nuint window, int depth)
        {
            if (CarriesPid(window))
                Consider(window);
            if (depth >= MaxDepth)
                return;
            nuint root, parent;
            nuint* children;
            uint count;
            if (Xlib.QueryTree(display, window, &root, &parent, &children, &count) == 0)
                return;
            for (uint i = 0; i < count; i++)
                Visit(children[i], depth + 1);
            if (children != null)
                _ = Xlib.Free(children);
        }

        private bool CarriesPid(nuint window)
        {
            nuint actualType, count, after;
            int format;
            byte* data = null;
            if (Xlib.GetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, &actualType, &format, &count, &after, &data) != 0 || data == null)
                return false;
            bool ours = count > 0 && format == 32 && (long)*(nint*)data == pid;
            _ = Xlib.Free(data);
            return ours;
        }

        private void Consider(nuint window)
        {
            nuint root;
            int x, y;
            uint w, h, border, depth;
            if (Xlib.GetGeometry(display, window, &root, &x, &y, &w, &h, &border, &depth) == 0)
                return;
            long area = w == width && h == height ? long.MaxValue : (long)w * h;
            if (area <= _bestArea)
                return;
            _bestArea = area;
            Best = window;
        }
    }
}
