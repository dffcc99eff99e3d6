/*
 * Packs a game whose script asks an endless server for a text and a picture, then runs the real
 * client on it. The text's refusal comes back to the script and is read from the output; the
 * picture's is read from the client's log. Frame counts printed by the script show that the client
 * keeps running meanwhile, and the peak memory is checked once both bodies have been refused.
 */
using Kelda.Packer;
using Xunit.Abstractions;

namespace Kelda.Desktop.Tests;

/// <summary>The real client against a server whose every answer is a body without end.</summary>
public sealed class EndlessBodyTests : IDisposable
{
    // A script's own GET, and a picture for the scripts, from the same endless server; the frames are counted meanwhile.
    private const string MainScript = """
        local endless = GameSetting "endless"
        local frames = 0

        function KeldaManager.Start()
            UpdateBeat:Add(function()
                frames = frames + 1
                if frames % 20 == 0 then print("Frames " .. frames) end
            end)
            StartRoutine(function()
                print("Got " .. tostring(WaitFor(WebRequest.Get(endless .. "notices")).Error))
            end)
            HttpHelper.instance:DownLoadTextureByUrl(endless .. "picture.png", function() print "Pictured" end, false)
        end
        """;

    private const string Refusal = "The body is larger than ";

    private readonly TempFolder _folder = new();
    private readonly FaultySite _site;
    private readonly ITestOutputHelper _output;

    public EndlessBodyTests(ITestOutputHelper output)
    {
        _output = output;
        _site = new FaultySite(_folder["site"]);
    }

    public void Dispose()
    {
        _site.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Endless_bodies_end_in_one_line_each_while_the_frames_go_on_and_memory_stays_bounded()
    {
        _folder.Write("game/" + TestGame.MainScript, MainScript);
        GamePacker.Pack(ContentFiles.OverBase(_folder["game"]), _folder.Path, new PackOptions { UpdateUrl = _site.Address });
        using var endless = ScriptedWebServer.Endless();

        // The server's address is known only now, so it reaches the script as a setting:
        // game.endless here is GameSetting "endless" there.
        string[] arguments =
            ["client", _folder["package"], "--data", _folder["data"], "--headless", "--set", $"game.endless={endless.Address}"];
        using ChildProcess client = ChildProcess.Project("Kelda.Cli", arguments);
        // The limit for a script's own request is 4 MiB; the picture's, counted below, is 16 MiB.
        Assert.Equal($"Got {Refusal}4194304 bytes", client.WaitForLine("Got"));
        string log = _folder["data/ZrLog.txt"];
        // The picture's callback stays silent on a refusal, so the log is polled, for a minute at
        // most.
        Assert.True(SpinWait.SpinUntil(() => PictureRefusals(log) > 0, TimeSpan.FromMinutes(1)));
        int framesThen = Frames(client.WaitForLine("Frames"));
        Assert.True(Frames(client.WaitForLine("Frames")) > framesThen);

        long residentKilobytes = client.PeakResidentKilobytes;
        _output.WriteLine($"peak resident {residentKilobytes >> 10} MB");
        // Both sides are in kilobytes: 600 << 10 is 614,400, or 600 MB.
        Assert.InRange(residentKilobytes, 0, 600 << 10);
        Assert.Equal(1, PictureRefusals(log));
        Assert.DoesNotContain("Pictured", client.Output);
    }

    private static int Frames(string line) => int.Parse(line["Frames ".Length..]);

    private static int PictureRefusals(string log)
    {
        // The client still has the log open for writing, so the reader must share it for both
        // reading and writing.
        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n').Count(line => line.EndsWith($"{Refusal}16777216 bytes", StringComparison.Ordinal));
    }
}
