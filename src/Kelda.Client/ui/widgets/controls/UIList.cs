using KeldaClient;

namespace KeldaEngine;

/// <summary>Makes a radio group of the buttons that are its children before its first frame.</summary>
public sealed class UIList : Behaviour
{
    private readonly List<LuaButton> buttonList = [];

    /// <summary>Shows the selected button's target graphic. Every other button is switched off, even if it was off.</summary>
    public void SetAllChildStatus(LuaButton selected)
    {
        foreach (LuaButton button in buttonList)
        {
            if (button == selected)
            {
                button.TargetGraphic.OrNull()?.Actor.SetActive(true);
            }
            else if (button.IsAlive)
            {
                button.SetUnSelected();
                button.m_OffClickFunc.IfSet()?.Invoke(Actor, button.m_LuaTable);
            }
        }
    }

    protected override void OnStarted()
    {
        foreach (Transform child in Transform.Children)
        {
            if (child.GetComponent<LuaButton>() is not { IsAlive: true } button)
                continue;

            button.isGroup = true;
            button.parentList = this;
            buttonList.Add(button);
        }
    }
}
