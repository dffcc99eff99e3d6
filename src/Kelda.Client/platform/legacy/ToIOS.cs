namespace KeldaClient;

/// <summary>The way to iOS screens, of which there are none.</summary>
public sealed class ToIOS : Behaviour
{
    public void OpenUI(int i) { }
}
