namespace Kelda.Runtime;

/// <summary>The place from which positional sources are heard. Of several, the one enabled last counts.</summary>
public sealed class AudioListener : Behaviour
{
    internal static AudioListener? Current
    {
        get
        {
            AudioListener? newest = null;
            foreach (AudioListener listener in ActiveSet<AudioListener>.Members)
                newest = listener;

            return newest;
        }
    }
}
