namespace Kelda.Runtime;

/// <summary>
/// States, and the parameters and transitions that lead from one to another. Not to be changed once it has played.
/// </summary>
public sealed class StateController : AnimatorController, ICheckedRecord
{
    [Stored]
    public AnimatorParameter[] Parameters { get; set; } = [];

    /// <summary>An animator begins in the first.</summary>
    [Stored]
    public AnimatorState[] States { get; set; } = [];

    /// <summary>
    /// Transitions from every state, tried before a state's own. Only a trigger makes one re-enter the state that is playing.
    /// </summary>
    [Stored]
    public StateTransition[] Transitions { get; set; } = [];

    /// <summary>Behaviours of every state.</summary>
    [Stored]
    public StateBehaviour[] Behaviours { get; set; } = [];

    internal override StateController? Foundation => this.OrNull();

    string? ICheckedRecord.FindProblem()
    {
        string[] states = [.. States.Select(state => state.Name)];
        string[] parameters = [.. Parameters.Select(parameter => parameter.Name)];
        StateTransition[] transitions = [.. Transitions, .. States.SelectMany(state => state.Transitions)];
        return FindProblem("state", states, transitions.Select(transition => transition.To))
            ?? FindProblem("parameter", parameters, transitions.SelectMany(each => each.When).Select(test => test.Parameter));
    }

    internal AnimatorState? FindState(int hash)
    {
        foreach (AnimatorState state in States)
        {
            if (state.Hash == hash)
                return state;
        }

        return null;
    }

    /// <summary>−1 when there is none.</summary>
    internal int IndexOfParameter(int hash)
    {
        for (int i = 0; i < Parameters.Length; i++)
        {
            if (Parameters[i].Hash == hash)
                return i;
        }

        return -1;
    }

    private static string? FindProblem(string kind, string[] declared, IEnumerable<string> used)
    {
        if (declared.GroupBy(Animator.Hash).FirstOrDefault(alike => alike.Count() > 1) is { } twins)
            return $"The {kind}s \"{string.Join("\" and \"", twins)}\" cannot be told apart.";

        return used.Except(declared).FirstOrDefault() is { } unknown
            ? $"A transition names the {kind} \"{unknown}\", which the controller lacks.{Spelling.Hint(unknown, declared)}"
            : null;
    }
}
