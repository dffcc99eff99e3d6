/*
 * Runs the command-line program as a child process and judges it by exit status, output and error
 * lines, and the files it leaves. The constructor writes a one-line game into a temporary folder
 * and packs it, which gives the tests DIR/package for the client command; tests of the play
 * command write or reuse a game folder instead. Start turns a command written as one string into
 * arguments and puts the folder's path in place of DIR. Tests that expect an end wait for the exit
 * first, so the lines and files they check are complete.
 */
using Kelda.Packer;
using Kelda.Servers;

namespace Kelda.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has its own folder and package, and one
    /// that writes into the package cannot disturb another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public CommandLineTests()
    {
        // The printed word is a signal: a test that waits for "started" knows that the client has
        // loaded and run the script.
        _folder.Write("game/" + TestGame.MainScript, "function KeldaManager.Start() print 'started' end");
        GamePacker.Pack(ContentFiles.OverBase(_folder["game"]), _folder.Path);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each command has one thing wrong, and the second value is the part that the error must name.
    /// The screenshot case ends in a space on purpose: the split turns it into an empty last
    /// argument, so the option is given but its file name is blank.
    /// </summary>
    [Theory]
    [InlineData("dance", "dance")]
    [InlineData("client DIR/package --loud", "--loud")]
    [InlineData("client DIR/missing", "missing")]
    [InlineData("client DIR/package --seconds soon", "soon")]
    [InlineData("client DIR/package --screenshot ", "--screenshot")]
    [InlineData("client DIR/package --set no.such=1", "no.such")]
    [InlineData("client DIR/package --data DIR/data --headless --seconds 5 --set update.recordLimit=-5", "update.recordLimit")]
    [InlineData("client DIR/package --data DIR/data", "--headless")]
    [InlineData("serve DIR --certificate DIR/package/settings.json", "settings.json holds no certificate")]
    public void Bad_input_gets_one_line_that_names_it(string command, string named)
    {
        using ChildProcess kelda = Start(command);

        Assert.Equal(1, kelda.WaitForExit());
        // Single fails on no line and on two, so a stack trace or a follow-up error breaks the
        // test as surely as silence does.
        Assert.Contains(named, Assert.Single(kelda.Errors));
    }

    [Fact]
    public void A_game_played_with_a_certificate_is_served_over_https_and_the_client_trusts_it()
    {
        // The certificate goes into the folder before the start, because the command line points
        // to it there as DIR/server.pem.
        LoopbackCertificate.WritePemWithKey(LoopbackCertificate.Make(), _folder);
        using ChildProcess kelda = Start("play DIR/game --data DIR/data --headless --seconds 60 --certificate DIR/server.pem");

        // The address is what follows " at " in the line, so only the scheme is compared and the
        // port may be any.
        Assert.StartsWith("https://", kelda.WaitForLine("Serving ").Split(" at ")[1]);
        // The script can only print once the client has its content, so by then a refused
        // certificate would have shown among the errors.
        kelda.WaitForLine("started");
        Assert.DoesNotContain(kelda.Errors, line => line.Contains("Refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_port_in_use_gets_one_line_that_names_it()
    {
        // This server holds the port until the test ends, so the child is sure to find it taken;
        // asking it for its address avoids a fixed port number.
        using var other = new LoopbackWebServer(_ => { });
        using ChildProcess kelda = Start($"serve DIR --port {new Uri(other.Address).Port}");

        Assert.Equal(1, kelda.WaitForExit());
        Assert.Contains($"{other.Address}: address already in use", Assert.Single(kelda.Errors));
    }

    [Fact]
    public void Without_LuaJIT_one_line_names_its_package()
    {
        // The loader gives up at the first file of the name that it finds.
        _folder.Write("libraries/libluajit-5.1.so.2", "");
        // The program is started from the test's own output folder, and through env, so that the
        // library path changes for the child alone and not for the test process.
        string program = Path.Join(AppContext.BaseDirectory, "Kelda.Cli.dll");

        using var kelda = new ChildProcess("env",
        [
            $"LD_LIBRARY_PATH={_folder["libraries"]}",
            "dotnet", program, "client", _folder["package"], "--data", _folder["data"], "--headless",
        ]);

        Assert.Equal(1, kelda.WaitForExit());
        Assert.Contains("libluajit-5.1-2", Assert.Single(kelda.Errors));
    }

    /// <summary>
    /// The package's width is a word where a number is needed. Alone it ends the run with status 1;
    /// with 640 from the command line the bad value is covered and the run ends with 0.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData(" --set window.width=640", 0)]
    public void The_command_line_overrides_the_settings_of_the_package(string options, int status)
    {
        _folder.Write("package/settings.json", """{ "window": { "width": "wide" } }""");

        using ChildProcess kelda = Start("client DIR/package --data DIR/data --headless --seconds 0.1" + options);

        Assert.Equal(status, kelda.WaitForExit());
    }

    [Fact]
    public void A_screenshot_needs_no_display()
    {
        using ChildProcess kelda = Start(
            "client DIR/package --data DIR/data --headless --seconds 0.1 --screenshot DIR/shot.png --set window.width=64");

        Assert.Equal(0, kelda.WaitForExit());
        // The width of 64 comes from the option, so the decoded picture shows both that a frame
        // was drawn and that it has the size asked for.
        Assert.Equal(64, Texture2D.Decode(File.ReadAllBytes(_folder["shot.png"]))!.Width);
    }

    /// <summary>
    /// Whether LuaJIT has compiled the empty loop by the time it is stopped varies from run to run; the interpreter can stop
    /// it, a compiled loop cannot, and each has its report. A loop that calls the host comes back to the interpreter.
    /// </summary>
    [Theory]
    [InlineData("while true do end", false)]
    [InlineData("UpdateBeat:Add(function() local t = {} while true do t[#t % 9] = IsAlive(t) end end)", true)]
    public void A_script_that_spins_ends_at_its_time_and_is_reported_once(string spin, bool isAlwaysStopped)
    {
        // The spin follows the print, so "started" proves that the script ran. The first case
        // spins inside Start itself, the second in a handler that Start adds to UpdateBeat.
        _folder.Write("spin/" + TestGame.MainScript, $"function KeldaManager.Start() print 'started' {spin} end");

        // Long enough to get through the start-up on a busy machine.
        using ChildProcess kelda = Start("play DIR/spin --data DIR/spun --headless --seconds 10");

        Assert.Equal(1, kelda.WaitForExit());
        Assert.Contains("started", kelda.Output);
        string line = Assert.Single(kelda.Errors, line => line.Contains("The run did not end at its time"));
        bool isStopped = line.Contains("and stopped");
        string report = isStopped ? "at ./Logic/KeldaManager:1, and stopped" : "in a loop that LuaJIT has compiled";
        // Only the loop that calls the host must have been stopped. For the empty loop either
        // outcome passes, and the report expected below is chosen by the one that occurred.
        Assert.True(isStopped || !isAlwaysStopped, line);
        Assert.Contains(report, line);
        Assert.Contains(report, File.ReadAllText(_folder["spun/ZrLog.txt"]));
    }

    /// <summary>
    /// A pipe that nothing writes holds whoever opens it: here a script's call to read a file of the data folder, or the
    /// client's own start-up, which reads the record of its last first run there. Neither can be stopped; each is named, and
    /// the run still ends at its time.
    /// </summary>
    [Theory]
    [InlineData("data/held", "a script's call to the host, Util.ReadFile, was still running")]
    [InlineData("data/game.txt", "the client's own code was still running, outside any script")]
    public void A_run_held_where_nothing_can_stop_it_ends_at_its_time_and_names_what_held_it(string pipe, string named)
    {
        // Only the first case gets as far as this call, where 'held' is the pipe data/held. In the
        // second the client already waits on game.txt before any script runs.
        _folder.Write("held/" + TestGame.MainScript, "function KeldaManager.Start() Util.ReadFile('held') end");
        // The client has not run yet, so the folder must be made here for mkfifo to have a place
        // for the pipe.
        Directory.CreateDirectory(_folder["data"]);
        ChildProcess.Run("mkfifo", [_folder[pipe]]);

        using ChildProcess kelda = Start("play DIR/held --data DIR/data --headless --seconds 10");

        Assert.Equal(1, kelda.WaitForExit());
        Assert.Contains(named, Assert.Single(kelda.Errors, line => line.Contains("The run did not end at its time")));
        Assert.Contains(named, File.ReadAllText(_folder["data/ZrLog.txt"]));
    }

    [Fact]
    public void Runaway_recursion_in_the_client_is_an_error_that_the_script_catches()
    {
        // Each f calls gsub, which calls f again for the one letter it matches, so the recursion
        // passes through gsub at each level. The pcall returns false and the message, and
        // select(2, ...) keeps the message. The exit call ends the run, which has no time limit of
        // its own.
        _folder.Write("deep/" + TestGame.MainScript, """
            function KeldaManager.Start()
                local function f() return (("x"):gsub(".", f)) end
                print("caught " .. select(2, pcall(f)))
                os.exit(0)
            end
            """);

        using ChildProcess kelda = Start("play DIR/deep --data DIR/deeper --headless");

        Assert.Equal(0, kelda.WaitForExit());
        Assert.Contains(kelda.Output, line => line.EndsWith("caught stack overflow", StringComparison.Ordinal));
    }

    /// <summary>
    /// The split comes before the replacement, so a folder path with a space in it stays one
    /// argument. The commands themselves can't hold an argument with a space, and two spaces in a
    /// row give an empty one.
    /// </summary>
    private ChildProcess Start(string command) =>
        ChildProcess.Project("Kelda.Cli", command.Split(' ').Select(word => word.Replace("DIR", _folder.Path)));
}
