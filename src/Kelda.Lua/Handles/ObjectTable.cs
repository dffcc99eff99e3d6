using System.Runtime.CompilerServices;

namespace Kelda.Lua;

/// <summary>
/// Gives each managed object one identity in Lua: a userdata that holds the number of its slot. The userdata have no
/// finalizers, which would slow Lua's collector. They lie in a weak table, and a sweep frees the slots that it has lost.
/// </summary>
internal sealed unsafe class ObjectTable
{
    private readonly Dictionary<object, int> _slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<int> _free = new();
    private Slot[] _slots = new Slot[256];
    private int _used;
    private int _sweepAt;

    public int Count => _slotOf.Count;

    public int SlotCount => _used;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public object? At(LuaStack stack, int index)
    {
        nint address = lua_touserdata(stack.Thread, index);
        if (address == 0)
            return null;

        // Other libraries' userdata give an arbitrary number here, but never the address that the slot remembers.
        uint slot = *(uint*)address;
        Slot[] slots = _slots;
        return slot < slots.Length && slots[slot].Address == address ? slots[slot].Target : null;
    }

    public void Push(LuaStack stack, object target)
    {
        stack.Push(Prelude.Objects);
        if (_slotOf.TryGetValue(target, out int slot))
        {
            stack.PushItem(-1, slot + 1);
            if (!stack.IsNil(-1))
            {
                lua_replace(stack.Thread, -2);
                return;
            }

            stack.Pop();
        }

        // Both of these can run finalizers, which may push objects themselves; so the slot is chosen afterwards.
        nint address = lua_newuserdata(stack.Thread, sizeof(int));
        stack.State.Classes.PushMetatable(stack, target.GetType());
        lua_setmetatable(stack.Thread, -2);
        if (!_slotOf.TryGetValue(target, out slot))
            _slotOf[target] = slot = TakeSlot(stack);

        *(int*)address = slot;
        _slots[slot] = new Slot(target, address);
        stack.PushCopy(-1);
        stack.PopIntoItem(-3, slot + 1);
        lua_replace(stack.Thread, -2);
    }

    /// <summary>Looks at up to a number of slots, going on where the last sweep stopped.</summary>
    public void Sweep(LuaStack stack, int slots)
    {
        stack.Push(Prelude.Objects);
        for (int left = Math.Min(slots, _used); left > 0; left--)
        {
            _sweepAt = (_sweepAt + 1) % _used;
            if (_slots[_sweepAt].Target is not { } target)
                continue;

            stack.PushItem(-1, _sweepAt + 1);
            if (stack.IsNil(-1))
                Release(stack.State, target, _sweepAt);

            stack.Pop();
        }

        stack.Pop();
    }

    public void Clear()
    {
        _slotOf.Clear();
        _slots = [];
        _used = 0;
    }

    private void Release(LuaState state, object target, int slot)
    {
        _slotOf.Remove(target);
        _slots[slot] = default;
        _free.Push(slot);
        if (state.LogsCollection)
            state.Options.Print($"Lua let go of a {LuaNames.Of(target.GetType())}.");
    }

    private int TakeSlot(LuaStack stack)
    {
        if (_free.Count == 0 && _used == _slots.Length)
        {
            // Growing after a meagre sweep keeps sweeps rare, so each new object pays for only a few slots.
            Sweep(stack, _used);
            if (_free.Count < _used / 4)
                Array.Resize(ref _slots, _used * 2);
        }

        return _free.TryPop(out int slot) ? slot : _used++;
    }

    private readonly record struct Slot(object? Target, nint Address);
}
