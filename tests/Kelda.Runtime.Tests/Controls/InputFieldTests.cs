/*
 * Types, pastes, composes and drags in a text field and checks the stored text, the shown label
 * and the events. The constructor taps the field, so editing has begun before a test sends its
 * first key. Text and label are compared separately because they can differ: a password shows as
 * stars, an unfinished composition is shown but not stored, and a long text is shown in part. The
 * label's size of 20 in a field 200 wide gives room for ten full-width characters.
 */
namespace Kelda.Runtime.Tests;

public sealed class InputFieldTests : ControlTest
{
    private readonly InputField _field;
    private readonly Text _label;

    public InputFieldTests()
    {
        _field = Box(Root, 0, 0, 200, 60).AddComponent<InputField>();
        Actor line = Box(_field.Actor, 0, 0, 200, 60);
        line.GetComponent<Image>()!.DestroyNow();
        _field.Label = _label = line.AddComponent<Text>();
        _label.FontSize = 20;
        Game.Input.Tap(new Vector2(190, 50));
    }

    // "^" holds Ctrl and "+" Shift; what is in quotes is typed.
    [Theory]
    [InlineData("'abc' Left Backspace 'x'", "axc")]
    [InlineData("'abc' +Left +Left ^X Home ^V", "bca")]
    [InlineData("'abc' ^A '好'", "好")]
    [InlineData("'one_two' ^Backspace Home Delete", "ne ")]
    [InlineData("'a😀b' Left Backspace", "ab")]
    [InlineData("'a\tb\n' Backspace Backspace Backspace Delete", "")]
    public void Keys_edit_the_text(string script, string expected)
    {
        // Steps are split at spaces, so a typed space is written "_". For 'one_two',
        // Ctrl+Backspace removes "two", then Home and Delete take the "o" and leave "ne ".
        foreach (string step in script.Split(' '))
        {
            // The first character decides the modifier, and it is stripped before the key name is
            // parsed. In the second case Shift+Left twice selects "bc", the cut leaves "a", and
            // pasting at the start gives "bca".
            KeyModifiers held = step[0] switch { '^' => KeyModifiers.Control, '+' => KeyModifiers.Shift, _ => KeyModifiers.None };
            if (step[0] == '\'')
                Game.Input.Type(step.Trim('\'').Replace('_', ' '));
            else
                Game.Input.Hit(Enum.Parse<Key>(step.TrimStart('^', '+')), held);
        }

        Assert.Equal(expected, _field.Text);
    }

    [Theory]
    [InlineData(TextContent.Any, 3, "ab😀", "ab", "ab")]
    [InlineData(TextContent.Any, 0, "<b>a</b>", "<b>a</b>", "<b>a</b>")]
    [InlineData(TextContent.Integer, 0, "-1a-2", "-12", "-12")]
    [InlineData(TextContent.Password, 0, "key", "key", "***")]
    public void Pasted_text_is_filtered_and_shown(TextContent content, int limit, string pasted, string kept, string shown)
    {
        (_field.Content, _field.CharacterLimit, Clipboard.Text) = (content, limit, pasted);
        // The emoji takes two chars, so after "ab" it would pass the limit of 3 and is left out
        // whole. A limit of 0 means none, and an integer keeps a minus just at its start.
        Game.Input.Hit(Key.V, KeyModifiers.Control);
        // Emptied so that what is found later can only come from the copy; a password must leave
        // it empty.
        Clipboard.Text = "";
        Game.Input.Hit(Key.A, KeyModifiers.Control);
        Game.Input.Hit(Key.C, KeyModifiers.Control);

        Assert.Equal((kept, shown), (_field.Text, _label.Value));
        Assert.Equal(content == TextContent.Password ? "" : kept, Clipboard.Text);
    }

    [Fact]
    public void A_composition_is_shown_but_counts_only_when_it_is_finished()
    {
        _field.ValueChanged.Add(Heard.Add);
        _field.EditEnded.Add(text => Heard.Add($"end {text}"));

        // Setting the text by code is told as "a". The composed "ni" shows in the label but raises
        // nothing until "你" is typed, and after Enter has ended the editing "lost" goes nowhere.
        _field.Text = "a";
        Game.Input.Compose("ni");
        Assert.Equal("ani", _label.Value);
        Game.Input.Type("你");
        Game.Input.Hit(Key.Enter);
        Game.Input.Type("lost");

        Assert.Equal("a, a你, end a你", TakeHeard());
    }

    [Fact]
    public void Keys_typed_into_a_field_neither_walk_nor_go_back()
    {
        Game.Input.SetKey(Key.W, true);
        Assert.Equal(0, Input.Axis("Vertical"));

        // Escape ends the editing and is used up by it, so the game does not see the key go down.
        Game.Input.Hit(Key.Escape);
        Assert.False(Input.KeyWentDown(Key.Escape) || _field.IsEditing);
    }

    [Fact]
    public void A_drag_selects_and_a_long_text_keeps_its_caret_in_sight()
    {
        _field.Text = "你好世界再见";
        // At 20 pixels a character, x 22 is nearest the boundary after 1 and x 78 the one after 4.
        Game.Input.Drag(new Vector2(22, 50), new Vector2(78, 50));
        Assert.Equal((1, 4), (_field.SelectionAnchor, _field.SelectionFocus));

        Game.Input.Hit(Key.End);
        // Even with half a surrogate pair and 100,000 characters, the label holds just the ten
        // that fit, ending at the caret; Home brings the start back.
        Game.Input.Type("\ud800" + new string('长', 100_000) + "尾");
        Assert.Equal("长长长长长长长长长尾", _label.Value);
        Game.Input.Hit(Key.Home);
        Assert.StartsWith("你好", _label.Value);
    }

    [Fact]
    public void A_multiline_field_breaks_lines_and_moves_between_them()
    {
        _field.IsMultiline = true;
        Game.Input.Type("一二三");
        Game.Input.Hit(Key.Enter);
        Game.Input.Type("四");
        // The caret stands after one character in the second line, so Up puts it after the first
        // character of the line above.
        Game.Input.Hit(Key.Up);
        Game.Input.Type("x");

        Assert.Equal("一x二三\n四", _field.Text);
    }
}
