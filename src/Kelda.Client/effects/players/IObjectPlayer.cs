namespace KeldaClient;

/// <summary>Plays effect objects one after another, for previewing effects.</summary>
public class IObjectPlayer : Behaviour
{
    public virtual bool Stopped => true;

    /// <summary>The name of what is playing, or the empty text.</summary>
    public virtual string PlayingName => "";
}
