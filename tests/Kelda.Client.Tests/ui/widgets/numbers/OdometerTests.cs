/*
 * Checks two rolling number displays: ChildRoll, which scrolls columns of texts, and
 * ScrollNumberMgr, which turns ScrollNumber digits. Both take a start, an end, a show time, a
 * hiding flag and a callback in SetNumChildRoll, and move after a separate start call. The tests
 * step the game in eighths of a second, then compare the digits shown, read through Lua's shown or
 * the Digits helper, with the notes from Heard.
 */
using System.Globalization;

namespace KeldaClient.Tests;

public sealed class OdometerTests : InterfaceTest
{
    private const double Eighth = 0.125;

    /// <summary>
    /// Leaves the globals row, column, shown and height for the tests. The ten texts get no value
    /// here; ChildRoll fills them in.
    /// </summary>
    public OdometerTests() => Lua.DoString("""
        ChildRoll = KeldaClient.ChildRoll

        -- A row with one column of ten digits, each 40 high, stacked downwards.
        row = Actor("Row")
        row.Transform:SetParent(canvas.Transform, false)
        row:AddComponent(RectTransform)
        local template = Actor("Column")
        template.Transform:SetParent(row.Transform, false)
        template:AddComponent(RectTransform)
        for i = 0, 9 do
            local digit = Actor("Digit")
            digit.Transform:SetParent(template.Transform, false)
            local rect = digit:AddComponent(Text).RectTransform
            rect.SizeDelta, rect.AnchoredPosition = Vector2(30, 40), Vector2(0, -40 * i)
        end
        column = template:AddComponent(ChildRoll)

        -- The first digit of each column that shows, "_" where it is blank, most significant first.
        function shown()
            local digits = {}
            for i = 0, row.Transform.ChildCount - 1 do
                local child = row.Transform:GetChild(i)
                if child.Actor.ActiveSelf then
                    local first = child:GetChild(0).Actor:GetComponent(Text).Value
                    digits[#digits + 1] = first == "" and "_" or first
                end
            end
            return table.concat(digits)
        end

        function height(place) return row.Transform:GetChild(place).Actor:GetComponent(RectTransform).AnchoredPosition.y end
        """);

    [Fact]
    public void Columns_roll_from_the_units_up_one_show_time_apart_and_the_highest_rolling_one_reports()
    {
        Game.Step();
        Lua.DoString("column:SetNumChildRoll(128, 135, 0.5, false, note 'end'); column:SetStartRoll(true)");
        Assert.Equal("128", Shown());

        Game.Step(2, Eighth);
        // Places count from the most significant, so 2 is the units. It has scrolled 90, two and a
        // quarter digits of 40, while the tens wait.
        Assert.Equal((0f, 90f), (Evaluate<float>("height(1)"), Evaluate<float>("height(2)")));
        Game.Step(3, Eighth);
        // The units have settled on 5 and returned to height 0, but the tens still show 2. The
        // hundreds don't change, so the tens report the end.
        Assert.Equal(("125", "", 0f), (Shown(), Heard(), Evaluate<float>("height(2)")));
        Game.Step(3, Eighth);
        Assert.Equal(("135", "end(Column)"), (Shown(), Heard()));
        Game.Step(8, Eighth);
        Assert.Equal(("135", ""), (Shown(), Heard()));
    }

    /// <summary>
    /// Hiding blanks the columns but leaves them active, hence three underscores. From 120 to 125
    /// just the units roll, so they report. Equal numbers roll nothing and report nothing, and an
    /// end of 0 leaves no column showing.
    /// </summary>
    [Theory]
    [InlineData(128, 135, true, 24, "___", "end(Column)")]
    [InlineData(120, 125, false, 6, "125", "end(Column)")]
    [InlineData(125, 125, false, 24, "125", "")]
    [InlineData(128, 0, false, 8, "", "")]
    public void What_columns_show_and_who_hears_of_the_end(int from, int to, bool autoHide, int frames, string end, string heard)
    {
        Game.Step();
        string hides = autoHide ? "true" : "false";
        Lua.DoString($"column:SetNumChildRoll({from}, {to}, 0.5, {hides}, note 'end'); column:SetStartRoll(true)");

        Game.Step(frames, Eighth);

        Assert.Equal((end, heard), (Shown(), Heard()));
    }

    [Fact]
    public void Columns_are_reused_by_place_and_copied_only_when_more_are_needed()
    {
        Game.Step();
        Lua.DoString("column:SetNumChildRoll(1, 4321, 0.5, false, nil)");
        Lua.DoString("column:SetNumChildRoll(1, 52, 0.5, false, nil)");

        // 4321 needed four columns; 52 uses two and the others stay, hidden. The start 1 is padded
        // to the end's width, and without a start call it remains "01".
        Assert.Equal((4, "01"), (Evaluate<int>("row.Transform.ChildCount"), Shown()));
    }

    [Fact]
    public void Digits_turn_one_after_another_from_the_units_and_the_end_follows_the_last_turn()
    {
        ScrollNumberMgr number = AddNumber();
        Lua.SetGlobal("number", number);
        Lua.DoString("number:SetNumChildRoll(95, 120, 0.5, false, note 'end'); number:Play()");
        Assert.Equal("0 9 5", Digits(number));

        // A turning digit advances 10 in its 0.5 seconds whatever its goal, 2.5 a frame, and is
        // then set to its end digit. The units go 5 to 7.5 and finish on 0; the tens go 9 to 11.5,
        // shown as 1.5; the hundreds reach 7.5 after three frames.
        Game.Step(1, Eighth);
        Assert.Equal("0 9 7.5", Digits(number));
        Game.Step(3, Eighth);
        Assert.Equal("0 9 0", Digits(number));
        Game.Step(1, Eighth);
        Assert.Equal("0 1.5 0", Digits(number));
        Game.Step(6, Eighth);
        Assert.Equal(("", "7.5 2 0"), (Heard(), Digits(number)));

        // The twelfth frame completes three turns of four frames, and only then is the end
        // reported.
        Game.Step(1, Eighth);
        Assert.Equal(("end(Number)", "1 2 0"), (Heard(), Digits(number)));
    }

    [Fact]
    public void Only_the_changed_digits_turn_and_the_digits_are_kept_for_the_next_number()
    {
        ScrollNumberMgr number = AddNumber();
        Lua.SetGlobal("number", number);
        Lua.DoString("number:SetNumChildRoll(120, 125, 0.5, false, note 'end'); number:Play()");

        Game.Step(1, Eighth);
        Assert.Equal(("1 2 2.5", ""), (Digits(number), Heard()));
        Game.Step(3, Eighth);
        Assert.Equal(("1 2 5", "end(Number)"), (Digits(number), Heard()));

        Lua.DoString("number:SetNumChildRoll(7, 8, 0.5, true, note 'end'); number:Play()");
        // A shorter number keeps the three digits made for 120 instead of removing them.
        Assert.Equal(3, number.Transform.ChildCount);
        Game.Step(5, Eighth);
        Assert.Equal(("end(Number)", false), (Heard(), number.Actor.ActiveSelf));
    }

    /// <summary>
    /// The remainder by ten keeps its sign: -13.5 becomes -3.5, not 6.5.
    /// </summary>
    [Theory]
    [InlineData(12, 2)]
    [InlineData(3.25, 3.25)]
    [InlineData(-13.5, -3.5)]
    public void A_digit_keeps_only_its_last_place(double value, double kept)
    {
        Lua.SetGlobal("value", value);
        Lua.DoString("digit = Actor('Digit'):AddComponent(ScrollNumber); digit.Value = value");

        Assert.Equal(kept, Evaluate<double>("digit.Value"), 1e-6);
    }

    private static ScrollNumberMgr AddNumber()
    {
        ScrollNumberMgr number = new Actor("Number").AddComponent<ScrollNumberMgr>();
        // The digit given here also serves as one of those shown: a three digit number has three
        // children in total.
        number.m_number = new Actor("Digit").AddComponent<ScrollNumber>();
        number.m_number.Transform.SetParent(number.Transform, keepWorldPose: false);
        return number;
    }

    /// <summary>The values of the digits that show, most significant first.</summary>
    private static string Digits(ScrollNumberMgr number) => string.Join(
        ' ',
        number.Actor.FindAllInChildren<ScrollNumber>().Select(digit => digit.Value.ToString(CultureInfo.InvariantCulture)));

    private string Shown() => Evaluate<string>("shown()");
}
