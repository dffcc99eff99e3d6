namespace Kelda.Lua;

internal sealed class SprotoField(string name, int tag, SprotoKind kind, bool isArray)
{
    public string Name => name;

    public int Tag => tag;

    public SprotoKind Kind => kind;

    public bool IsArray => isArray;

    public bool MayLieInSlot => !isArray && kind is SprotoKind.Integer or SprotoKind.Boolean;

    /// <summary>An integer with decimal places travels multiplied by this.</summary>
    public double Scale { get; init; } = 1;

    public SprotoType? Record { get; set; }

    /// <summary>The field of its records by which an array is keyed in Lua; null for a plain list.</summary>
    public string? Key { get; init; }
}
