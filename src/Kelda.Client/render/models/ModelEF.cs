namespace KeldaClient;

/// <summary>Shows a model's effect child in its second death state, and hides it in every other.</summary>
public sealed class ModelEF : StateBehaviour
{
    /// <summary>The path from the animator to the model. A path, because a controller is shared and cannot hold actors.</summary>
    [Stored]
    public string m_Parent = "";

    /// <summary>The path from the model to the effect.</summary>
    [Stored]
    public string m_EF = "ef";

    private Transform? _effect;

    /// <summary>Turning it off hides the effect at once; turning it on waits for the next state.</summary>
    public bool ShowEF
    {
        get;
        set
        {
            field = value;
            if (!value)
                _effect.OrNull()?.Actor.SetActive(false);
        }
    } = true;

    protected override void OnEntered(Animator animator, StateInfo state)
    {
        _effect = _effect.OrNull() ?? animator.Transform.Find(m_Parent).OrNull()?.Find(m_EF);
        _effect.OrNull()?.Actor.SetActive(ShowEF && state.IsName("die_002"));
    }
}
