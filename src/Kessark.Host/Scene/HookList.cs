/*
 * Keeps the components for one hook kind in an array in the order they were added, and runs a
 * callback over them. A component carries its own index in Slots, so adding, removing and
 * membership tests need no search. Remove leaves a null hole, and Compact closes the holes and
 * renumbers the slots once the outermost Dispatch has ended.
 */
namespace Kessark.Host.Scene;

/// <summary>
/// The components that receive one kind of periodic hook. Dispatch walks the list as it was
/// when the pass began: removals leave holes that are closed afterwards, additions wait for the next pass.
/// </summary>
internal sealed class HookList
{
    private readonly HookKind _kind;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _dispatchDepth;

    public HookList(HookKind kind) => _kind = kind;

    public int Count => _count - _holes;

    public void Add(Component component)
    {
        // A ref into the component's own Slots, so assigning slot below updates the component; an
        // index already there makes a repeated Add do nothing.
        ref int slot = ref SlotOf(component);
        if (slot >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = component;
        slot = _count++;
    }

    public void Remove(Component component)
    {
        ref int slot = ref SlotOf(component);
        if (slot < 0)
            return;
        _items[slot] = null;
        slot = -1;
        _holes++;
        if (_dispatchDepth == 0)
            Compact();
    }

    public bool Contains(Component component) => SlotOf(component) >= 0;

    public void Dispatch(Action<Component> call)
    {
        // Components added during the pass land at or beyond this count and so wait. Indices below
        // it stay put, because Compact does not run while the depth is above zero.
        int count = _count;
        _dispatchDepth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Component? component = _items[i];
                if (component is null)
                    continue;
                SafeInvoke(call, component);
            }
        }
        finally
        {
            _dispatchDepth--;
            if (_dispatchDepth == 0)
                Compact();
        }
    }

    private static void SafeInvoke(Action<Component> call, Component component)
    {
        try
        {
            call(component);
        }
        catch (Exception exception)
        {
            // Logged and swallowed, so one throwing component does not stop the rest of the pass.
            Platform.HostLog.Exception(exception);
        }
    }

    private void Compact()
    {
        if (_holes == 0)
            return;
        // With [A, null, C], C moves from 2 to 1, its slot is rewritten to 1 and _count drops from
        // 3 to 2.
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            Component? component = _items[read];
            if (component is null)
                continue;
            _items[write] = component;
            SlotOf(component) = write;
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private ref int SlotOf(Component component)
    {
        switch (_kind)
        {
            case HookKind.Frame:
                return ref component.Slots.Frame;
            case HookKind.FixedStep:
                return ref component.Slots.FixedStep;
            case HookKind.Late:
                return ref component.Slots.Late;
            default:
                return ref component.Slots.Start;
        }
    }
}
