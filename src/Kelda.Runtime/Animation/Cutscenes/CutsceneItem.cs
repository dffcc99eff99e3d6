namespace Kelda.Runtime;

/// <summary>Something that happens at one moment of a <see cref="Cutscene"/>.</summary>
public abstract class CutsceneItem : Component
{
    /// <summary>Seconds from the start.</summary>
    [Stored]
    public float Moment { get; set; }

    internal void Reach(Cutscene cutscene)
    {
        if (!IsDestroyed)
            OnTriggered(cutscene);
    }

    protected abstract void OnTriggered(Cutscene cutscene);
}
