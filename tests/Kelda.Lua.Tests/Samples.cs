/*
 * Provides the C# types that Lua scripts in the tests create, call and listen to. Creature and
 * Wolf cover members, events and inheritance, Tally covers value types, and Probe covers
 * overloads, by-reference arguments, callbacks and exceptions. With the root namespace set for the
 * assembly, scripts write Wolf() or Probe.Run without a prefix.
 */
using System.Numerics;
using Kelda.Lua;

[assembly: LuaRootNamespace("Kelda.Lua.Tests")]

namespace Kelda.Lua.Tests;

[LuaBound]
public class Creature(string name)
{
    public int Health = 100;
    /// <summary>
    /// Given the damage, returns the amount to take off Health; null means that all of it counts.
    /// </summary>
    public Func<int, int>? Armour;

    public event Action<Creature, float>? Hurt;

    public enum Mood
    {
        Calm,
        /// <summary>
        /// A negative value with a gap, so the numbers cannot be treated as positions in a list.
        /// </summary>
        Angry = -7,
    }

    public string Name => name;

    public Mood Temper { get; set; }

    public Vector3 Position { get; set; }

    public long Id { get; set; }

    public ulong Hash { get; set; }

    public uint Mask { get; set; }

    public int[] Scores { get; set; } = [1, 2, 3];

    public List<List<string>> Routes { get; set; } = [];

    public Dictionary<string, Creature> Friends { get; set; } = [];

    public Queue<int> Orders { get; } = [];

    public string this[int slot] => $"slot {slot}";

    public virtual string Speak() => "...";

    /// <summary>
    /// Health drops before Hurt is raised, so listeners see the new value. They receive half the
    /// damage from before Armour: with Armour returning 1, Hit(50) costs 1 and reports 25.
    /// </summary>
    public void Hit(int damage)
    {
        Health -= Armour?.Invoke(damage) ?? damage;
        Hurt?.Invoke(this, damage / 2f);
    }

    public bool TryFind(string friend, out Creature? found) => Friends.TryGetValue(friend, out found);

    [LuaHidden]
    public void Forget() => Friends.Clear();
}

[LuaBound]
public sealed class Wolf() : Creature("wolf")
{
    public override string Speak() => "howl";

    /// <summary>
    /// Stands beside the inherited name: Speak() gives "howl", Speak(3) gives "howl x3".
    /// </summary>
    public string Speak(int times) => $"howl x{times}";
}

[LuaBound]
public record struct Tally(int Count)
{
    public static Tally operator +(Tally a, Tally b) => new(a.Count + b.Count);
}

[LuaBound]
public static class Probe
{
    /// <summary>
    /// Each overload answers with its own name, which shows the one chosen. A Wolf also fits
    /// Creature and object.
    /// </summary>
    public static string Pick() => "none";

    public static string Pick(float value) => "float";

    public static string Pick(int value) => "int";

    public static string Pick(object value) => "object";

    public static string Pick(string value) => "string";

    public static string Pick(Creature value) => "creature";

    public static string Pick(Wolf value) => "wolf";

    public static string Pick(Vector2 value) => "vector2";

    public static string Pick(Vector3 value) => "vector3";

    /// <summary>
    /// Pick(true) gives "default 0"; Pick(true, "a", 1, 2) gives "a 3".
    /// </summary>
    public static string Pick(bool first, string second = "default", params int[] rest) => $"{second} {rest.Sum()}";

    public static string Greet(this Creature creature, string greeting) => $"{greeting}, {creature.Name}";

    /// <summary>
    /// Tally is a struct, so without ref only a copy would be counted up.
    /// </summary>
    public static void Bump(ref Tally tally) => tally.Count++;

    /// <summary>
    /// A view onto the same array, not a copy. One byte gives an empty view, and an empty array
    /// throws.
    /// </summary>
    public static ReadOnlyMemory<byte> Tail(byte[] bytes) => bytes.AsMemory(1);

    public static void Run(Action action) => action();

    public static void Throw(string message) => throw new IOException(message);
}
