namespace KeldaClient;

/// <summary>Shows or hides a subtree by switching the renderers and behaviours in it that were on when it started.</summary>
public sealed class VisibleHelper : Behaviour
{
    public List<Renderer> m_renderers = [];

    /// <summary>Itself among them; renderers are kept apart.</summary>
    public List<Behaviour> m_behaviours = [];

    public void SetVisible(bool show)
    {
        foreach (Behaviour behaviour in m_behaviours)
        {
            if (behaviour.IsAlive)
                behaviour.Enabled = show;
        }

        foreach (Renderer renderer in m_renderers)
        {
            if (renderer.IsAlive)
                renderer.Enabled = show;
        }
    }

    protected override void OnStarted()
    {
        m_renderers = [.. FindAllInChildren<Renderer>().Where(renderer => renderer.Enabled)];
        m_behaviours = [.. FindAllInChildren<Behaviour>().Where(behaviour => behaviour.Enabled && behaviour is not Renderer)];
    }
}
