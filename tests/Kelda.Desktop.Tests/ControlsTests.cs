/*
 * Starts the ControlsStage program on a virtual screen, works it with xdotool and reads what
 * happened from the lines it prints. The constructor finds the window and gives it the focus
 * before any test sends input. Each test then alternates between input and waiting for the line
 * that answers it, so that a step starts only after the one before has taken effect.
 */
namespace Kelda.Desktop.Tests;

/// <summary>A real window, worked with a real pointer and keyboard.</summary>
public sealed class ControlsTests : IDisposable
{
    private readonly VirtualScreen _screen = new();
    private readonly ChildProcess _stage;
    private readonly string _window;

    // A constructor that throws gets no Dispose, and would leave the screen and the stage running.
    public ControlsTests()
    {
        try
        {
            _stage = _screen.StartStage("ControlsStage");
            _window = _screen.FindWindow();
            // Keys go to the window that has the focus, and --sync holds the call until it has it.
            Do($"windowfocus --sync {_window}");
        }
        catch
        {
            _stage?.Dispose();
            _screen.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        _stage.Dispose();
        _screen.Dispose();
    }

    [Fact]
    public void Clicks_and_drags_land_before_and_after_a_resize()
    {
        Do("mousemove 330 90 click 1");
        _stage.WaitForLine("clicked");
        // The drag ends far below where it began, at y 400 after 150, so the slider must keep
        // following the pointer once it has left the track.
        Do("mousemove 70 150 mousedown 1 mousemove 160 170 mousemove 250 400 mouseup 1");
        _stage.WaitForLine("slider 7");

        Do($"windowsize {_window} 640 480");
        // The next click uses coordinates of the new layout, 165 across where it was 330, so it
        // must wait until the stage has taken the new size.
        _stage.WaitForLine("width 640");
        Do("mousemove 165 25 click 1");
        _stage.WaitForLine("clicked");
    }

    [Fact]
    public void A_list_is_wheeled_and_flung_without_a_click_or_a_pinch()
    {
        // Button 5 is the wheel turned down: three notches move the list before the click picks
        // the row now under the pointer.
        Do("mousemove 550 70 click --repeat 3 --delay 1 5 click 1");
        Assert.Equal("row 3", _stage.WaitForLine("row"));

        Do("mousemove 550 420 mousedown 1 mousemove 550 400");
        _stage.WaitForLine("dragging");
        // The button is let go right after a jump of 200 pixels, so the list still has speed to
        // glide with.
        Do("mousemove 550 200 mouseup 1");
        _stage.WaitForLine("gliding");

        // The one line allowed is the "row 3" of the click above; a second would mean that the
        // drag also counted as a click.
        Assert.Single(_stage.Output, line => line.StartsWith("row") || line.StartsWith("pinch"));
    }

    [Fact]
    public void Text_is_typed_selected_and_pasted_and_Escape_is_back_once_the_edit_is_over()
    {
        Do("mousemove 200 225 click 1");
        _stage.WaitForLine("tap");
        // This bypasses Do, which would split the text at its space.
        _screen.Xdotool("type", "Hi there");
        // The selection takes the last four letters, "here"; pasted at the start and followed by a
        // space, they make "here Hi there".
        Do("key shift+Left shift+Left shift+Left shift+Left ctrl+c Home ctrl+v space Return");
        Assert.Equal("entered here Hi there.", _stage.WaitForLine("entered"));

        Do("key Escape");
        _stage.WaitForLine("back");
    }

    [Fact]
    public void The_wheel_and_a_drag_with_Ctrl_pinch_without_a_tap()
    {
        Do("mousemove 900 600 click 4");
        Assert.Equal("pinch out", _stage.WaitForLine("pinch"));

        Do("keydown ctrl mousedown 1 mousemove 900 630 mouseup 1 keyup ctrl");
        Assert.Equal("pinch in", _stage.WaitForLine("pinch"));
        Assert.DoesNotContain("tap", _stage.Output);
    }

    private void Do(string commands) => _screen.Xdotool(commands.Split(' '));
}
