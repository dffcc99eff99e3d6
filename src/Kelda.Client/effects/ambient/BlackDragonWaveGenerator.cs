namespace KeldaClient;

/// <summary>Marks where the black dragon's waves rise; content places the waves themselves.</summary>
public sealed class BlackDragonWaveGenerator : Behaviour
{
    [Stored]
    public int _num = 1;

    protected override void OnEnabled() => StartRoutine(Rise());

    private static IEnumerator<Wait> Rise()
    {
        yield return Wait.Frame;
    }
}
