/*
 * Gives the packing tests types of their own to store: a data asset, components, and plain objects
 * with a derived kind. Members marked Stored can be set from content, and the hooks leave traces
 * the tests read back.
 */
namespace Kelda.Packer.Tests;

[Flags]
public enum Sides
{
    Left = 1,
    Right = 2,
    Top = 4,
}

public class Loot
{
    [Stored] public string Item = "nothing";
    [Stored] public int Count = 1;
}

public sealed class RareLoot : Loot
{
    [Stored] public double Odds;
}

public sealed class LootTable : DataAsset
{
    [Stored] public ulong Key;
    [Stored] public List<Loot[]> Tiers = [];
    [Stored] public Sides Sides;
    [Stored] public Matrix Frame;
    [Stored] public Curve? Falloff;
    [Stored] public bool Refuses;

    public int LoadedTiers { get; private set; }

    /// <summary>
    /// Throwing here makes the load itself fail; otherwise the count proves that the tiers were
    /// filled in before the hook ran.
    /// </summary>
    protected override void OnLoaded() =>
        LoadedTiers = Refuses ? throw new InvalidOperationException("No loot today.") : Tiers.Count;
}

public sealed class Hinge : Component;

[Requires(typeof(Hinge))]
public sealed class Chest : Behaviour
{
    [Stored] public Color Tint;
    [Stored] public Sides Opens;
    [Stored] public int HitMask;
    [Stored] public Curve? Swing;
    [Stored] public Gradient? Glow;
    [Stored] public Loot First = new() { Item = "coin" };
    [Stored] public Loot? Second;
    [Stored] public Loot? Third;
    [Stored] public Actor? Lid;
    [Stored] public Chest? Twin;
    [Stored] public Sprite? Icon;
    [Stored] public Texture? Picture;
    [Stored] public StoredCall? Opened;

    public List<string> Heard { get; } = [];

    public void Hear(string text) => Heard.Add(text);

    /// <summary>
    /// Notes the lid's name at creation, which shows whether references were already wired by then.
    /// </summary>
    protected override void OnCreated() => Heard.Add($"created with {Lid?.Name}");
}
