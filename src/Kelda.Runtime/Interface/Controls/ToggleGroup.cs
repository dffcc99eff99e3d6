namespace Kelda.Runtime;

/// <summary>Of the enabled toggles that name this group, at most one is on.</summary>
public class ToggleGroup : Behaviour
{
    /// <summary>Whether the toggle that is on can be switched off, leaving none.</summary>
    [Stored]
    public bool AllowsNone { get; set; }

    /// <summary>The toggle that is on.</summary>
    public Toggle? Chosen => MembersThatAreOn().FirstOrDefault();

    public void SwitchAllOff() => MembersThatAreOn().ForEach(toggle => toggle.Switch(false));

    internal bool Needs(Toggle toggle) => Enabled && !AllowsNone && MembersThatAreOn().TrueForAll(member => member == toggle);

    internal void SwitchOffAllBut(Toggle chosen)
    {
        foreach (Toggle toggle in MembersThatAreOn())
        {
            if (Enabled && toggle != chosen && chosen.IsOn)
                toggle.Switch(false);
        }
    }

    private List<Toggle> MembersThatAreOn()
    {
        List<Toggle> members = [];
        foreach (Toggle toggle in ActiveSet<Toggle>.Members)
        {
            if (toggle.IsOn && toggle.Group == this)
                members.Add(toggle);
        }

        return members;
    }
}
