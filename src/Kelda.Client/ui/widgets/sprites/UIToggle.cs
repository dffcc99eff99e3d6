namespace KeldaClient;

/// <summary>A toggle whose own actor shows only while it is on. A template wires its value to <see cref="OnValueChanged"/>.</summary>
public class UIToggle : Toggle
{
    /// <summary>Goes by the toggle's state, whatever the argument.</summary>
    public void OnValueChanged(bool flag) => Actor.SetActive(IsOn);

    protected override void OnStarted()
    {
        base.OnStarted();
        if (!IsOn)
            Actor.SetActive(false);
    }
}
