namespace Kelda.Lua;

internal sealed class SprotoType(string name)
{
    /// <summary>Dotted, for a type declared inside another.</summary>
    public string Name => name;

    public SortedList<int, SprotoField> FieldsByTag { get; } = [];
}
