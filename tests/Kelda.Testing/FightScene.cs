namespace Kelda.Testing;

/// <summary>The actors that the rig looks for, as a game's content would have them.</summary>
public static class FightScene
{
    /// <summary>The stick's centre is 150 pixels from the lower left corner; the upper left one is kept from zooming.</summary>
    public const string Controls = """
        { "Name": "Controls", "Children": [
          { "Name": "CameraControl", "Children": [
            { "Name": "Camera", "Tag": "MainCamera",
              "Components": { "Camera": { "CullingMask": ["*", "-UI"] }, "MainCamera": {} } },
          ] },
          { "Name": "Panel", "Components": { "Canvas": {}, "GraphicRaycaster": {} }, "Children": [
            { "Name": "FinalPresentation", "Components": {
              "RectTransform": { "Margins": [0, 0, 0, 0] }, "RawImage": { "Enabled": false, "TakesHits": false } } },
            { "Name": "Img_ZoomScene", "Components": {
              "RectTransform": { "Margins": [0, 0, 0, 0] }, "Image": { "Color": "#00000000" },
              "CameraZoom": { "m_joyStick": "../Stick", "m_MinDistance": -15, "m_MaxDistance": -4, "m_Factor": 2 } } },
            { "Name": "ZoomDisabledLeft", "Components": {
              "RectTransform": { "Anchor": "TopLeft" }, "Image": { "Color": "#00000000" } } },
            { "Name": "Stick", "Components": {
              "RectTransform": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "AnchoredPosition": [150, 150] }, "Image": {},
              "JoyStick": { "m_JoyStick": ".", "m_BigCircle": ".", "m_SmallCircle": "Knob", "m_Director": "Arrow" } },
              "Children": [{ "Name": "Knob", "Components": { "Image": {} } }, { "Name": "Arrow" }] },
          ] },
        ] }
        """;
}
