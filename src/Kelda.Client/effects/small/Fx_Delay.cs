namespace KeldaClient;

/// <summary>Holds its children back for a while each time it is enabled, so that a pooled effect replays its timing.</summary>
public sealed class Fx_Delay : Behaviour
{
    /// <summary>Seconds of game time.</summary>
    [Stored]
    public float delayTime = 1;

    /// <summary>Switches every direct child.</summary>
    public void ActiveChildren(bool isActive)
    {
        foreach (Transform child in Transform.Children)
            child.Actor.SetActive(isActive);
    }

    public void DelayFunc() => ActiveChildren(true);

    protected override void OnEnabled()
    {
        CancelCalls();
        HoldBack();
    }

    protected override void OnStarted() => HoldBack();

    private void HoldBack()
    {
        ActiveChildren(false);
        CallAfter(delayTime, DelayFunc);
    }
}
