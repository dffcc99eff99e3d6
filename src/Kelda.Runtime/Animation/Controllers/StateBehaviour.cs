namespace Kelda.Runtime;

/// <summary>
/// Hooks on the states of a controller. Each animator has one instance of each type, shared by all the states that list
/// the type, with the stored members of the first listing. Hooks run once the frame's pose has been applied.
/// </summary>
public abstract class StateBehaviour
{
    internal void Run(Animator animator, StateInfo state, bool isEntry)
    {
        try
        {
            if (isEntry)
                OnEntered(animator, state);
            else
                OnUpdated(animator, state);
        }
        catch (Exception exception)
        {
            EngineLog.Report(exception);
        }
    }

    /// <summary>When a state is entered by a cross-fade, it is still the animator's next state here.</summary>
    protected virtual void OnEntered(Animator animator, StateInfo state)
    {
    }

    /// <summary>Runs in every frame in which the state plays, and at the very time at which a transition leaves it.</summary>
    protected virtual void OnUpdated(Animator animator, StateInfo state)
    {
    }
}
