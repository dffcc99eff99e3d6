/*
 * Gives a collection type a script class by matching it, or the first of its interfaces that fits,
 * against a ranked table of generic shapes. The matching describer is closed over the element
 * types by reflection and kept as a delegate, which lists the members when it is handed a
 * LuaMembers. Describers build on one another: List calls Collection, which calls Sequence, and
 * Queue calls Sequence, while Dictionary stands alone. Every callback finds its object through
 * Self and its first argument at stack index 2, and returns how many results it leaves.
 */
using System.Reflection;

namespace Kelda.Lua;

/// <summary>
/// The classes of arrays, lists, dictionaries, queues and other sequences, for any element type. Indices count from 0.
/// </summary>
internal static class CollectionClasses
{
    /// <summary>
    /// The first match wins, so narrower shapes come first. A Dictionary&lt;string, int&gt; is also
    /// a collection of pairs, and a List&lt;int&gt; is also a sequence; either would lose members
    /// if the wider kinds were tried earlier.
    /// </summary>
    private static readonly (Type Shape, string Describe)[] Kinds =
    [
        (typeof(IDictionary<,>), nameof(Dictionary)),
        (typeof(IList<>), nameof(List)),
        (typeof(Queue<>), nameof(Queue)),
        (typeof(ICollection<>), nameof(Collection)),
        (typeof(IEnumerable<>), nameof(Sequence)),
    ];

    /// <summary>
    /// Null when no shape fits. An int[] fits through IList&lt;int&gt; and gets List&lt;int&gt;; a
    /// HashSet&lt;int&gt; falls through to Collection&lt;int&gt;.
    /// </summary>
    public static LuaClass? For(Type type)
    {
        // GetInterfaces leaves out the type itself, which matters when it is IList<int> or
        // Queue<int>. Types that are not generic are dropped because GetGenericTypeDefinition
        // throws on them.
        Type[] shapes = [.. type.GetInterfaces().Prepend(type).Where(shape => shape.IsGenericType)];
        foreach ((Type kind, string describe) in Kinds)
        {
            if (Array.Find(shapes, shape => shape.GetGenericTypeDefinition() == kind) is not { } found)
                continue;

            // Found by name alone, so a second private static method with a describer's name would
            // make this lookup ambiguous.
            MethodInfo method = typeof(CollectionClasses).GetMethod(describe, BindingFlags.Static | BindingFlags.NonPublic)!;
            return new LuaClass(
                type, null, method.MakeGenericMethod(found.GetGenericArguments()).CreateDelegate<Action<LuaMembers>>());
        }

        return null;
    }

    private static void Sequence<T>(LuaMembers members)
    {
        members.Getter("Count", stack => stack.Return(stack.Self<IEnumerable<T>>().Count()));
        members.Method("Contains", 1, stack => stack.Return(stack.Self<IEnumerable<T>>().Contains(stack.ReadOrNull<T>(2))));
        members.Method("ToTable", 1, stack =>
        {
            int position = 0;
            IEnumerable<T> items = stack.Self<IEnumerable<T>>();
            stack.PushTable();
            foreach (T item in items)
            {
                stack.Push(item);
                // The table lies just below the pushed item, hence -2. Positions are raised before
                // use, so items 7 and 8 land at 1 and 2, although get_Item counts from 0.
                stack.PopIntoItem(-2, ++position);
            }

            return 1;
        });
    }

    /// <summary>
    /// Arrays get these members too, but an array has a fixed size, so its Add, Remove and Clear
    /// throw NotSupportedException.
    /// </summary>
    private static void Collection<T>(LuaMembers members)
    {
        Sequence<T>(members);
        members.Method("Add", 0, Void(stack => stack.Self<ICollection<T?>>().Add(stack.ReadOrNull<T>(2))));
        members.Method("Remove", 1, stack => stack.Return(stack.Self<ICollection<T?>>().Remove(stack.ReadOrNull<T>(2))));
        members.Method("Clear", 0, Void(stack => stack.Self<ICollection<T>>().Clear()));
    }

    private static void List<T>(LuaMembers members)
    {
        Collection<T>(members);
        members.Getter("Length", stack => stack.Return(stack.Self<IList<T>>().Count));
        members.Method("get_Item", 1, stack => stack.Return(stack.Self<IList<T>>()[stack.Read<int>(2)]));
        members.Method("set_Item", 0, Void(stack => stack.Self<IList<T?>>()[stack.Read<int>(2)] = stack.ReadOrNull<T>(3)));
        members.Method("IndexOf", 1, stack => stack.Return(stack.Self<IList<T?>>().IndexOf(stack.ReadOrNull<T>(2))));
        members.Method("Insert", 0, Void(stack => stack.Self<IList<T?>>().Insert(stack.Read<int>(2), stack.ReadOrNull<T>(3))));
        members.Method("RemoveAt", 0, Void(stack => stack.Self<IList<T>>().RemoveAt(stack.Read<int>(2))));
        // Naming ReadOnlyMemory<byte> picks the converter that pushes a Lua string; a plain byte[]
        // would cross as an object.
        if (typeof(T) == typeof(byte))
            members.Method("AsString", 1, stack => stack.Return<ReadOnlyMemory<byte>>(stack.Self<IList<byte>>().ToArray()));
    }

    /// <summary>
    /// Queue&lt;T&gt; does not implement ICollection&lt;T&gt;, so this builds on Sequence. Dequeue
    /// and Peek throw on an empty queue.
    /// </summary>
    private static void Queue<T>(LuaMembers members)
    {
        Sequence<T>(members);
        members.Method("Enqueue", 0, Void(stack => stack.Self<Queue<T?>>().Enqueue(stack.ReadOrNull<T>(2))));
        members.Method("Dequeue", 1, stack => stack.Return(stack.Self<Queue<T>>().Dequeue()));
        members.Method("Peek", 1, stack => stack.Return(stack.Self<Queue<T>>().Peek()));
        members.Method("Clear", 0, Void(stack => stack.Self<Queue<T>>().Clear()));
    }

    private static void Dictionary<TKey, T>(LuaMembers members)
    {
        members.Getter("Count", stack => stack.Return(Self(stack).Count));
        // A copy, so the script can index it and later changes to the dictionary do not show in
        // it.
        members.Getter("Keys", stack => stack.Return(Self(stack).Keys.ToArray()));
        members.Getter("Values", stack => stack.Return(Self(stack).Values.ToArray()));
        // A missing key returns no values instead of throwing.
        members.Method("get_Item", 1, stack => Self(stack).TryGetValue(Key(stack), out T? value) ? stack.Return(value) : 0);
        members.Method("set_Item", 0, Void(stack => Self(stack)[Key(stack)] = stack.ReadOrNull<T>(3)));
        members.Method("Add", 0, Void(stack => Self(stack).Add(Key(stack), stack.ReadOrNull<T>(3))));
        members.Method("ContainsKey", 1, stack => stack.Return(Self(stack).ContainsKey(Key(stack))));
        members.Method("Remove", 1, stack => stack.Return(Self(stack).Remove(Key(stack))));
        members.Method("Clear", 0, Void(stack => Self(stack).Clear()));
        members.Method("ToTable", 1, stack =>
        {
            IDictionary<TKey, T?> entries = Self(stack);
            stack.PushTable(0, entries.Count);
            foreach ((TKey key, T? value) in entries)
            {
                stack.Push(key);
                stack.Push(value);
                // Key and value lie above the table, which puts it at -3.
                stack.PopIntoEntry(-3);
            }

            return 1;
        });

        static IDictionary<TKey, T?> Self(LuaStack stack) => stack.Self<IDictionary<TKey, T?>>();

        static TKey Key(LuaStack stack) => stack.Read<TKey>(2);
    }

    private static LuaCallback Void(Action<LuaStack> body) => stack =>
    {
        body(stack);
        return 0;
    };
}
