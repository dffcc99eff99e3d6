/*
 * Opens a dropdown by tapping it, chooses from its list and changes its options and value by code.
 * The constructor builds the box with a caption and a one-line template, from which a list is made
 * when it opens. Tests then tap at heights computed from that layout: line n covers y 500 - 30n
 * down to 470 - 30n. Choices are written to Heard as "chose" and the index.
 */
namespace Kelda.Runtime.Tests;

public sealed class DropdownTests : ControlTest
{
    // The box spans y 500 to 540; its list opens below it, a line 30 high for each option.
    private static readonly Vector2 OnBox = new(100, 520);

    private readonly Dropdown _dropdown;

    public DropdownTests()
    {
        _dropdown = Box(Root, 0, 500, 200, 40, "Choice").AddComponent<Dropdown>();
        _dropdown.CaptionText = Label(_dropdown.Actor, "Caption");
        Actor template = Box(_dropdown.Actor, 0, 0, 200, 30, "Template");
        // With its pivot at the top left, the template hangs down from the box's bottom edge at y
        // 500.
        RectOf(template).Pivot = new Vector2(0, 1);
        Actor line = Box(template, 0, 0, 200, 30, "Line");
        var topLeft = new Vector2(0, 1);
        (RectOf(line).AnchorMin, RectOf(line).AnchorMax, RectOf(line).Pivot) = (topLeft, topLeft, topLeft);
        line.AddComponent<Toggle>();
        _dropdown.ItemText = Label(line, "Text");
        _dropdown.Template = RectOf(template);
        template.SetActive(false);
        _dropdown.ValueChanged.Add(value => Heard.Add($"chose {value}"));
        // Adding options is silent although the listener is already attached: the first choice a
        // test makes is the first thing heard.
        _dropdown.AddOptions(["", "Sword#1001", "Long Sword#1002"]);
    }

    [Fact]
    public void A_press_opens_a_line_for_each_option_over_what_lies_above_it_and_one_on_a_line_chooses_it()
    {
        // The cover spans y 300 to 500, just where the list opens, and is added after the
        // dropdown. The tap at 425 must still reach the list's third line, 440 to 410, which is
        // option 2.
        Box(Root, 0, 300, 200, 200, "Cover").AddComponent<Button>().Clicked.Add(() => Heard.Add("covered"));

        Game.Input.Tap(OnBox);
        Assert.True(_dropdown.IsExpanded);
        Game.Input.Tap(new Vector2(100, 425));

        Assert.Equal(("chose 2", "Long Sword#1002"), (TakeHeard(), _dropdown.CaptionText!.Value));
        Assert.False(_dropdown.IsExpanded);

        Game.Input.Tap(OnBox);
        // A tap beside the open list closes it and keeps the value, so the next tap at 425 gets
        // through to the cover.
        Game.Input.Tap(new Vector2(1000, 100));
        Game.Input.Tap(new Vector2(100, 425));
        Assert.Equal(("covered", 2), (TakeHeard(), _dropdown.Value));
    }

    [Fact]
    public void Options_replaced_while_it_is_open_show_when_it_opens_again_and_a_choice_by_code_tells_once()
    {
        _dropdown.Show();
        _dropdown.ClearOptions();
        _dropdown.AddOptions(["", "Long Sword#1002"]);
        _dropdown.Show();
        Game.Step();
        Assert.Equal(["", "Long Sword#1002"], Lines().Select(line => line.Value));

        // Going from 0 to 1 is told; the second 1 is no change, and 7 is beyond the two options
        // and clamps to 1, so neither adds anything.
        _dropdown.Value = 1;
        _dropdown.Value = 1;
        _dropdown.Value = 7;
        Assert.Equal("chose 1", TakeHeard());
        Assert.Equal([false, true], Lines().Select(line => line.FindInParents<Toggle>()!.IsOn));

        // Height 485 is in the first line, whose option is an empty text, so the caption empties
        // too.
        Game.Input.Tap(new Vector2(100, 485));
        Assert.Equal(("chose 0", ""), (TakeHeard(), _dropdown.CaptionText!.Value));
    }

    [Fact]
    public void Without_a_template_it_only_warns()
    {
        _dropdown.Template = null;
        Game.Input.Tap(OnBox);
        Assert.False(_dropdown.IsExpanded);
        Assert.Single(Game.Log, entry => entry.Text.Contains("has no template", StringComparison.Ordinal));
    }

    /// <summary>
    /// Finds the open list's texts by "Dropdown List" in their path, which keeps out the caption
    /// and the template's own text.
    /// </summary>
    private Text[] Lines() => Array.FindAll(
        Scenes.FindAll<Text>(), text => text.Transform.Path.Contains("Dropdown List", StringComparison.Ordinal));

    private static Text Label(Actor parent, string name)
    {
        Text text = Box(parent, 0, 0, 200, 30, name).AddComponent<Text>();
        text.Actor.GetComponent<Image>()!.Enabled = false;
        return text;
    }
}
