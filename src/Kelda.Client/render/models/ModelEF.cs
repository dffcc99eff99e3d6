namespace KeldaClient;

/// <summary>Shows a model's child "ef" in its second death state, and hides it in every other.</summary>
public sealed class ModelEF : StateBehaviour
{
    private Transform? m_EF;

    /// <summary>Turning it off hides the effect at once; turning it on waits for the next state.</summary>
    public bool ShowEF
    {
        get;
        set
        {
            field = value;
            if (!value)
                m_EF.OrNull()?.Actor.SetActive(false);
        }
    } = true;

    protected override void OnEntered(Animator animator, StateInfo state)
    {
        m_EF = m_EF.OrNull() ?? animator.Transform.Find("ef");
        m_EF.OrNull()?.Actor.SetActive(ShowEF && state.IsName("die_002"));
    }
}
