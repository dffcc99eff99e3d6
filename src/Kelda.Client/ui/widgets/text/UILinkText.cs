/*
 * Pointer events drive the label's colour: red on entry, blue on a press, green on release, and on
 * exit the colour that the label had when it started. A release also logs the link's type and
 * value.
 */
using KeldaClient;

namespace KeldaEngine;

/// <summary>A plain label that changes colour under the pointer, and hides its children while the pointer is over it.</summary>
[LuaBound]
public sealed class UILinkText : Text, IEnterReceiver, IExitReceiver, IPressReceiver, IReleaseReceiver
{
    private Color col;

    [Stored]
    public string linkType { get; set; } = "";

    [Stored]
    public string value { get; set; } = "";

    public float preferredWidth => PreferredWidth;

    public float preferredHeight => PreferredHeight;

    public void OnPointerEnter(PointerEvent eventData)
    {
        Color = Color.Red;
        ShowChildren(false);
    }

    public void OnPointerExit(PointerEvent eventData)
    {
        Color = col;
        ShowChildren(true);
    }

    public void OnPointerDown(PointerEvent eventData) => Color = Color.Blue;

    public void OnPointerUp(PointerEvent eventData)
    {
        Color = Color.Green;
        Debugger.Log("linkType  " + linkType + "value  " + value);
    }

    /// <summary>
    /// Taken once, so a colour that is set later gives way to this one at the next exit.
    /// </summary>
    protected override void OnStarted() => col = Color;

    private void ShowChildren(bool isShown)
    {
        foreach (Transform child in Transform.Children)
            child.Actor.SetActive(isShown);
    }
}
