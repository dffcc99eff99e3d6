/*
 * Checks the desktop window from two sides. Some tests start a stage program on a virtual screen,
 * act on it with xdotool or signals, and judge it by its printed lines, its exit status and the
 * screen's pixels. The others attach an offscreen display to an engine inside the test process,
 * where the GL context and the event queue can be reached directly.
 */
using SDL;
using Silk.NET.OpenGL;

namespace Kelda.Desktop.Tests;

public sealed class WindowTests
{
    [Fact]
    public void A_window_shows_its_frames_and_follows_a_resize_and_the_focus()
    {
        using var screen = new VirtualScreen();
        using ChildProcess stage = screen.StartStage("WindowStage");
        string window = screen.FindWindow();

        screen.Xdotool("windowsize", window, "800", "500");
        stage.WaitForLine("size 800x500");
        var yellow = new Color32(255, 255, 0, 255);
        // The screenshot is one row after another, so this is the pixel at column 100 of row 100.
        // A frame reaches the screen some time after the size is printed, hence the polling.
        Assert.True(SpinWait.SpinUntil(() => screen.Screenshot()[(100 * VirtualScreen.Width) + 100] == yellow, 60_000));

        // The window gets the focus first, so that unmapping it has a focus to take away.
        screen.Xdotool("windowfocus", "--sync", window, "windowunmap", window);
        stage.WaitForLine("focus False");
    }

    [Fact]
    public void A_capture_reads_the_frame_that_the_window_showed_last()
    {
        using var screen = new VirtualScreen();
        using ChildProcess stage = screen.StartStage("CaptureStage");
        string[] captures = [.. Enumerable.Range(0, 10).Select(_ => stage.WaitForLine("capture"))];

        Assert.Equal(Enumerable.Repeat("capture as shown", 10), captures);
    }

    [Fact]
    public void Every_way_of_closing_runs_the_quit_hooks_and_saves_preferences()
    {
        using var screen = new VirtualScreen();
        // The run number climbs from one program to the next, so each run also shows that the one
        // before it saved its count. The second "close" is there to check what TERM saved.
        foreach ((string way, int run) in new[] { ("close", 1), ("INT", 2), ("TERM", 3), ("close", 4) })
        {
            using ChildProcess stage = screen.StartStage("WindowStage");
            // The last run's window can outlast its program for a moment, so this run's is found by its process.
            if (way == "close")
                screen.RequestClose(screen.Xdotool("search", "--sync", "--onlyvisible", "--pid", $"{stage.Id}", "--name", "^Kelda$"));
            else
                stage.Signal(way);

            Assert.Equal(0, stage.WaitForExit($"{way} in run {run}"));
            Assert.Contains($"quit after run {run}", stage.Output);
        }
    }

    [Fact]
    public void A_kill_while_preferences_are_being_saved_loses_none_that_were_saved()
    {
        using var screen = new VirtualScreen();
        int saved = 0;
        for (int round = Drill.Rounds(3, 40); round > 0; round--)
        {
            using ChildProcess stage = screen.StartStage("SavingStage");
            // The kill can fall after a save is done but before its line is printed. If the last
            // line said 7, the next run may therefore find 7 or 8, but a 6 would be a loss.
            Assert.InRange(Number(stage.WaitForLine("found")), saved, saved + 1);

            stage.WaitForLine("saved");
            stage.Signal("KILL");
            stage.WaitForExit();
            // Read only after the exit, since more saves may have been reported between the
            // awaited line and the kill.
            saved = Number(stage.Output[^1]);
        }

        static int Number(string line) => int.Parse(line.Split(' ')[1]);
    }

    [Fact]
    public void An_offscreen_window_has_a_core_context_for_each_engine_in_turn()
    {
        // The engine is disposed at the end of each turn, so the second turn checks that a context
        // can be made after an earlier one has gone.
        for (int turn = 0; turn < 2; turn++)
        {
            using var engine = new TestEngine();
            DesktopHost.AttachDevices(engine.Engine, DisplayKind.Offscreen);
            engine.Step();

            GL gl = engine.Engine.Find<Window>()!.Gl;
            Assert.Equal((int)GLEnum.ContextCoreProfileBit, gl.GetInteger(GLEnum.ContextProfileMask));
        }
    }

    [Fact]
    public unsafe void A_minimised_window_pauses_the_application_until_it_is_restored()
    {
        using var engine = new TestEngine();
        DesktopHost.AttachDevices(engine.Engine, DisplayKind.Offscreen);

        Assert.True(IsPausedAfter(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED));
        Assert.False(IsPausedAfter(SDL_EventType.SDL_EVENT_WINDOW_RESTORED));

        // Only a window manager minimises, so its events are put in the queue by hand.
        bool IsPausedAfter(SDL_EventType type)
        {
            var sent = new SDL_Event { type = (uint)type };
            // SDL copies the event into its queue, so the local's address need hold only for this
            // call; the step that follows handles the event.
            SDL3.SDL_PushEvent(&sent);
            engine.Step();
            return Application.IsPaused;
        }
    }
}
