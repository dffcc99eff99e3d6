namespace Kelda.Runtime;

/// <summary>
/// The enabled behaviours of a class or interface, in the order in which they were enabled. This is how a module finds
/// those that take a hook of its own.
/// </summary>
public sealed class ActiveSet<T> where T : class
{
    private readonly LiveList<T> _members = new();

    public ActiveSet()
    {
        BehaviourRunner runner = Engine.Current.Module<BehaviourRunner>();
        foreach (Behaviour behaviour in runner.Enabled)
            Update(behaviour);

        runner.Switched += Update;
    }

    public static LiveList<T> Members => Engine.Current.Module<ActiveSet<T>>()._members;

    private void Update(Behaviour behaviour)
    {
        if (behaviour is not T member)
            return;

        if (behaviour.IsActiveAndEnabled)
            _members.Add(member);
        else
            _members.Remove(member);
    }
}
