namespace Kelda.Runtime;

/// <summary>
/// Marks a field or property that content sets and cloning copies. It is set while its actor is still dormant, in no
/// particular order with those of other components. A class or struct with stored members is itself storable, as a record.
/// </summary>
/// <param name="name">The name in content, where that differs from the member's.</param>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StoredAttribute(string? name = null) : Attribute
{
    public string? Name => name;
}
