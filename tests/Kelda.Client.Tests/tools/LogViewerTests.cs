/*
 * Runs LogUI from its shipped template and checks paging, filters, colours, font size and
 * scrolling by what the rows show. The constructor sets up the game, the routines and the canvas,
 * then leaves the panel inactive. A test first fills the log, through Debugger or by writing the
 * file, then calls Show and steps a frame so that the rows are filled. Shown turns the pooled rows
 * into the visible lines from top to bottom, and most assertions read it.
 */
namespace KeldaClient.Tests;

/// <summary>The viewer as the base content ships it, at the size it was laid out for, over a log file that a test fills.</summary>
public sealed class LogViewerTests : IDisposable
{
    /// <summary>
    /// The number of row holders that stay active however long the log is, since rows are reused
    /// while scrolling.
    /// </summary>
    private const int Rows = 22;

    /// <summary>
    /// The view spans y from 46 to 646, counted from the bottom, and 750 - 404 = 346 is its middle.
    /// </summary>
    private static readonly Vector2 ViewMiddle = new(640, 750 - 404);

    private readonly TestEngine _game = new();
    private readonly Actor _panel;

    public LogViewerTests()
    {
        Screen.SetResolution(1334, 750);
        var content = new TestContent(_game);
        content["Interface/LogUI.template.json"] =
            File.ReadAllText(Path.Join(Repository.Root, "content/base/Interface/LogUI.template.json"));
        // Routines and input events need their hosts before the panel is first shown.
        RoutineManager.Init(new Actor("Root").AddComponent<LuaRefUpdater>());
        new Actor("EventSystem").AddComponent<EventSystem>();
        Canvas canvas = Panels.AddCanvas();
        canvas.Actor.AddComponent<CanvasScaler>().ReferenceSize = new Vector2(1334, 750);

        // Dormant until shown, as under the hidden button.
        canvas.Actor.SetActive(false);
        _panel = content.Load<Template>("LogUI").Instantiate(canvas.Transform);
        _panel.SetActive(false);
        canvas.Actor.SetActive(true);
    }

    private LogUI Viewer => _panel.GetComponent<LogUI>()!;

    /// <summary>The rows that show a line in the view, 600 pixels high under the controls, from the top down.</summary>
    private Text[] Shown => [.. Viewer.mShowItems.Select(row => row!)
        .Where(row => row.Actor.IsActive && row.Value.Length > 0 && row.Transform.Position.Y is > 46 and < 646)
        .OrderByDescending(row => row.Transform.Position.Y)];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Five_thousand_lines_fill_the_rows_newest_first_and_scroll_down_to_the_oldest()
    {
        for (int line = 0; line < 5000; line++)
            Debugger.Log($"line {line}");

        Viewer.Show();
        _game.Step();

        Assert.Same(Viewer, LogUI.GetInstance());
        // With 5000 lines there are still just 22 active holders, so the cost of the list does not
        // grow with the log.
        Assert.Equal(Rows, _panel.Transform.Find("View/Grid")!.Children.Count(holder => holder.Actor.IsActive));
        Assert.StartsWith("4999 Log\t", Shown[0].Value);
        Assert.EndsWith(": line 4999", Shown[0].Value);
        Assert.Equal(Color.Cyan, Shown[0].Color);

        // The finger is never lifted and moves up 90 pixels a time, which brings older lines into
        // view. The limit of 2500 moves, 225,000 pixels in all, ends the loop if scrolling gets
        // stuck.
        Vector2 finger = ViewMiddle;
        _game.Input.Press(finger);
        for (int frame = 0; frame < 2500 && !Shown[^1].Value.StartsWith("0 ", StringComparison.Ordinal); frame++)
            _game.Input.MoveTo(finger += new Vector2(0, 90));

        Assert.StartsWith("0 Log\t", Shown[^1].Value);
        Assert.EndsWith(": line 0", Shown[^1].Value);
        Assert.StartsWith("1 Log\t", Shown[^2].Value);
    }

    /// <remarks>The first line counts as a continuation of an entry of the level Log, and the fourth continues a warning.</remarks>
    [Theory]
    [InlineData("111", "E3 E2 ~ W1 L0 ~")]
    [InlineData("010", "~ W1")]
    [InlineData("001", "E3 E2")]
    [InlineData("100", "L0 ~")]
    [InlineData("000", "")]
    public void Each_filter_shows_its_levels_with_the_lines_that_continue_them(string filters, string expected)
    {
        // The file must be written before Show, which reads it. The toggles stand for Log, Warn,
        // and Error together with Assert. With "010" the warning and its continuation remain, and
        // newest first puts the continuation above.
        WriteLines("  before any level", "Log L0", "Warn W1", "  continues W1", "Error E2", "Assert E3");
        Viewer.Show();
        _game.Step();
        Toggle[] toggles = [Viewer.mToggle1!, Viewer.mToggle2!, Viewer.mToggle3!];
        for (int i = 0; i < 3; i++)
            toggles[i].IsOn = filters[i] == '1';

        _game.Step();
        Assert.Equal(expected, string.Join(' ', Shown.Select(row => Code(row.Value))));
        // With no line left to show, the scroll view itself is switched off.
        Assert.Equal(expected.Length == 0, !Viewer.mLoopScrollRect!.Actor.IsActive);
        if (Shown.FirstOrDefault(row => row.Value.EndsWith("continues W1", StringComparison.Ordinal)) is { } continuation)
            Assert.Equal((Color.White, Color.Yellow), (continuation.Color, Shown.Single(row => Code(row.Value) == "W1").Color));

        // Drops the row number and keeps the line's second word: "2 Warn W1" becomes "W1". A line
        // that still starts with a space after that is a continuation and becomes "~".
        static string Code(string row) => row.Split(' ', 2)[1] switch
        {
            [' ', ..] => "~",
            var line => line.Split(' ')[1],
        };
    }

    [Fact]
    public void The_font_buttons_step_by_five_between_ten_and_forty_on_every_row()
    {
        Debugger.Log("a line");
        Viewer.Show();
        _game.Step();

        // The first press gives 25, so the size starts at 20. The spread runs the eight presses at
        // once, before the presses on the other button begin.
        int[] sizes = [.. Enumerable.Range(0, 8).Select(_ => Press("FontUp"))];
        Assert.Equal([25, 30, 35, 40, 40, 40, 40, 40], sizes);
        Assert.Equal([35, 30, 25, 20, 15, 10, 10], Enumerable.Range(0, 7).Select(_ => Press("FontDown")));
        // Rows out of view must change too, as they come back into use on scrolling.
        Assert.All(Viewer.mShowItems, row => Assert.Equal(10, row!.FontSize));

        int Press(string button)
        {
            // The middles of the two buttons, from the bottom left.
            _game.Input.Tap(new Vector2(button == "FontUp" ? 955 : 1035, 750 - 68));
            return Viewer.mShowItems[0]!.FontSize;
        }
    }

    [Fact]
    public void Pages_of_the_captured_messages_and_the_user_log_take_their_colours_and_leave_the_user_log_alone()
    {
        Actor root = new("OutLog");
        OutLog outLog = root.AddComponent<OutLog>();
        // The viewer takes its captured messages from this OutLog, so it is set before Show.
        Viewer.mOutLog = outLog;
        OutLog.HandleLog("kept", "at Stack()", LogKind.Warning);
        // An empty message gets no row on the warnings page, yet it is still written to the log
        // file, as the last assertion shows.
        OutLog.HandleLog("", "", LogKind.Warning);
        OutLog.HandleLog("bad", "", LogKind.Error);
        Debugger.UserLog("mine");
        Viewer.Show();
        _game.Step();

        Viewer.mBtnWarn!.IsOn = true;
        Assert.Equal((2, "0 [2]kept\nat Stack()", Color.Yellow), (Viewer.logPage, Shown.Single().Value, Shown[0].Color));
        Viewer.mBtnError!.IsOn = true;
        Assert.Equal(("0 [0]bad\n", Color.Magenta), (Shown.Single().Value, Shown[0].Color));
        Viewer.mBtnLog!.IsOn = true;
        // Nothing of the kind Log was captured, so this page is empty and its scroll view is off.
        Assert.False(Viewer.mLoopScrollRect!.Actor.IsActive);

        Viewer.mBtnUserLog!.IsOn = true;
        Assert.Equal((4, Color.Cyan), (Viewer.logPage, Shown.Single().Color));
        Assert.EndsWith("mine", Shown[0].Value);
        Viewer.mBtnZrLog!.IsOn = true;
        // Looking at the user log must not use it up: its one line is still there after the page
        // is left.
        Assert.Equal((0, 1), (Viewer.logPage, Debugger.GetUserLog().Count));
        Assert.True(Viewer.mLogTypeObject!.IsActive);

        // Each message is repeated in the log file as a warning.
        Assert.Equal(
            ["Engine Warn kept", "Engine Warn ", "Engine Error bad"],
            Shown.Reverse().Select(row => row.Value).Where(row => row.Contains("Engine")).Select(row => row.Split(": ", 2)[1]));
    }

    [Fact]
    public void The_slider_brings_the_page_back_to_its_top_once_it_has_rested_for_six_tenths_of_a_second()
    {
        for (int line = 0; line < 100; line++)
            Debugger.Log($"line {line}");

        Viewer.Show();
        _game.Step();
        // Scrolls away from the top first; otherwise the return could not be seen.
        _game.Input.Drag(ViewMiddle, ViewMiddle + new Vector2(0, 900), steps: 10);

        Viewer.mSlider!.Value = 0.5f;
        _game.StepSeconds(0.4);
        // A new value starts the wait again. After 0.5 seconds more, 0.9 have passed since the
        // first change but not 0.6 since this one, so the page stays. Another 0.2 completes the
        // wait.
        Viewer.mSlider.Value = 0.7f;
        _game.StepSeconds(0.5);
        Assert.DoesNotContain(Shown, row => row.Value.StartsWith("99 ", StringComparison.Ordinal));
        _game.StepSeconds(0.2);
        Assert.StartsWith("99 ", Shown[0].Value);
        // The index follows the slider over the hundred lines: 0.7 of 100 is 70.
        Assert.Equal(70, Viewer.GetCurIndex());

        Viewer.mBtnClose!.Clicked.Raise();
        Assert.False(_panel.ActiveSelf);
    }

    /// <summary>Writes the log file as it would be read, before anything has logged.</summary>
    private static void WriteLines(params string[] lines) => File.WriteAllLines(WriterLog.outpath, lines);
}
