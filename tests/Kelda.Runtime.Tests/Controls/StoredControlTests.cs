/*
 * Loads a panel from JSON text, clones it under the canvas and checks that its stored values and
 * event calls work on the clone. Targets are paths such as "/Fade" within the panel. Stored values
 * are put in without raising events, while later changes and taps do reach the targets.
 */
namespace Kelda.Runtime.Tests;

public sealed class StoredControlTests : ControlTest
{
    [Fact]
    public void Content_sets_controls_up_silently_and_wires_their_events()
    {
        var content = new TestContent(Game);
        // The slider's Value comes before its Max and is above the default maximum, yet 40 must
        // survive loading. The comma after the last child is accepted.
        content["panel.template.json"] = """
            { "Children": [
              { "Name": "Volume", "Components": { "Slider": {
                  "Value": 40, "Max": 50, "ValueChanged": { "Calls": [{ "Target": "/Fade", "Method": "Alpha" }] } } } },
              { "Name": "Name", "Components": { "InputField": { "Text": "Ada" } } },
              { "Name": "Fade", "Components": { "CanvasGroup": { "Alpha": 0.25 } } },
              { "Name": "Close", "Components": {
                  "Image": {},
                  "Button": { "Clicked": { "Calls": [{ "Target": "/Volume", "Method": "Destroy" }] } },
                  "EventTrigger": { "Entries": [
                    { "Kind": "Press", "Listeners": { "Calls": [{ "Target": "/Name", "Method": "Text", "Argument": "Bo" }] } } ] } } },
            ] }
            """;
        Actor panel = content.Load<Template>("panel").Root.Clone(Root.Transform);
        Slider slider = panel.FindInChildren<Slider>()!;
        InputField field = panel.FindInChildren<InputField>()!;
        CanvasGroup group = panel.FindInChildren<CanvasGroup>()!;
        // An alpha still at 0.25 proves the silence: had loading raised ValueChanged, the slider
        // would have overwritten it.
        Assert.Equal((40, "Ada", 0.25f), (slider.Value, field.Text, group.Alpha));

        slider.Value = 0.5f;
        Game.Step();
        // One tap serves both components of the actor: the press writes "Bo" through the trigger,
        // and the click destroys the slider through the button.
        Game.Input.Tap(panel.Transform.Find("Close")!.Position.XY);

        Assert.Equal((0.5f, "Bo", false), (group.Alpha, field.Text, slider.IsAlive));
    }
}
