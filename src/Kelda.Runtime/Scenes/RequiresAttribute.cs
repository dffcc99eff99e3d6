namespace Kelda.Runtime;

/// <summary>Adding the marked component first adds the one it requires, unless the actor has it.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresAttribute(Type component) : Attribute
{
    public Type Component => component;
}
