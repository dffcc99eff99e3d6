namespace Kelda.Runtime;

/// <summary>
/// With neither asset nor problem, the reference is sound but its target is missing for a reason told elsewhere.
/// </summary>
internal readonly record struct Followed(Asset? Asset, string? Problem = null)
{
    public static Followed Nowhere(string reference, string hint = "") => new(null, $"There is no asset \"{reference}\".{hint}");
}
