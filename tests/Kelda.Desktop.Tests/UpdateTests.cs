/*
 * Drives updates end to end: packs a game, serves it from a local site that can misbehave, and
 * runs the client as a child process. Scripts and a note carry a one-letter word, and the game
 * prints the words it loaded, so its output shows which version ran and whether versions were
 * mixed. Tests change words with WriteModule or WriteAll, publish them with Pack, then start the
 * client through Play or StartClient. The data folder lasts from start to start within a test,
 * which is how downloads are reused.
 */
using System.Net;
using System.Net.Http.Headers;
using Kelda.Packer;
using KeldaClient;
using Xunit.Abstractions;
using static Kelda.Testing.FaultySite;

namespace Kelda.Desktop.Tests;

/// <summary>The real client, started again and again over one data folder.</summary>
public sealed class UpdateTests : IDisposable
{
    /// <summary>
    /// The row of letters that the game prints has this length, and the first test spells it out as
    /// twelve.
    /// </summary>
    private const int Modules = 12;
    private const string Record = UpdateManager.sSeverUpdateFile;
    private const string Refused = "The update on the server cannot be used: ";

    // Every module checks itself as it loads, in the update's Lua world too. The game then prints what it is made of.
    private static readonly string MainScript = $$"""
        local words = {}
        for i = 1, {{Modules}} do
            local ok, module = pcall(require, "module" .. i)
            if not ok or type(module) ~= "table" or #module.padding ~= 4000 then print "DAMAGED" end
            words[i] = module.word
        end

        function KeldaManager.Start()
            ResourcesManager.Instance:StartLoadResource("note", RefSet(), function(loader)
                print("Playing " .. table.concat(words) .. " " .. loader.Asset.Text)
                Application.Quit()
            end, AsyncAssetType.Others)
        end
        """;

    private readonly TempFolder _folder = new();
    private readonly FaultySite _site;
    private readonly ITestOutputHelper _output;

    public UpdateTests(ITestOutputHelper output)
    {
        _output = output;
        _site = new FaultySite(_folder["site"]);
        _folder.Write("game/" + TestGame.MainScript, MainScript);
        string firstScene = File.ReadAllText(Path.Join(Repository.Root, "content/base/BuiltIn/Awake.scene.json"));
        // Empties the scene's list that names Logo. Replace does nothing if that text is not
        // found, so a change of the base scene's spacing would quietly bring it back.
        _folder.Write("game/BuiltIn/Awake.scene.json", firstScene.Replace("[\"Logo\"]", "[]"));
        WriteAll("a");
    }

    public void Dispose()
    {
        _site.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Each_start_fetches_only_what_has_changed_and_a_newer_package_wins_over_stale_downloads()
    {
        Pack();
        Assert.Equal("Playing aaaaaaaaaaaa a", Play());
        // Drops the names gathered during the first start, so the next check sees the second start
        // alone.
        _site.TakeNames();
        Assert.Equal("Playing aaaaaaaaaaaa a", Play());
        Assert.Equal([Record], _site.TakeNames().Distinct());

        WriteModule(1, "b");
        Pack();
        Assert.Equal("Playing baaaaaaaaaaa a", Play());
        // Distinct keeps the order of first requests, so this also checks that the record comes
        // before the list and the list before the module.
        Assert.Equal([Record, UpdateManager.sMd5ListFile, "module1.lua"], _site.TakeNames().Distinct());

        WriteAll("c");
        Pack();
        Assert.Equal("Playing cccccccccccc c", Play());

        WriteAll("d");
        Directory.Delete(_folder["package"], recursive: true);
        Pack();
        // Single also fails unless exactly one downloaded copy was there.
        File.Delete(Directory.GetFiles(_folder["data"], "lua65", SearchOption.AllDirectories).Single());
        Assert.Equal("Playing dddddddddddd d", Play());
    }

    [Fact]
    public void A_client_that_is_killed_at_any_moment_of_an_update_recovers_and_runs_no_damaged_script()
    {
        // The version record arrives normally and the rest under a fault, so kills can fall amid
        // the downloads.
        _site.Faults = request => request.Name == Record ? Fault.None : Fault.Trickle;
        char word = 'a';
        Pack();
        // Only starts that ended before the game played count as kills; completed ones move on to
        // the next word instead.
        for (int kills = 0; kills < Drill.Rounds(3, 50);)
        {
            _site.TakeNames();
            // Declared outside the using block because its output is read after disposal has ended
            // the process.
            ChildProcess client = StartClient();
            using (client)
            {
                // Waits for a first request, so that the random delay runs from the update's
                // beginning and not from the process's.
                Assert.True(SpinWait.SpinUntil(() => _site.Requests.Length > 0, TimeSpan.FromMinutes(1)));
                Thread.Sleep(Random.Shared.Next(2000));
            }

            Assert.DoesNotContain(
                client.Output, line => line == "DAMAGED" || line.StartsWith("Error:", StringComparison.Ordinal));
            if (client.Output.FirstOrDefault(line => line.StartsWith("Playing", StringComparison.Ordinal)) is not { } played)
            {
                // The update and the data folder stay as they are, so the next start has to cope
                // with what this one left half done.
                kills++;
                continue;
            }

            // A mixed row of letters, or a note that differs from it, would mean that a partial
            // update was run.
            Assert.Equal($"Playing {new string(word, Modules)} {word}", played);
            // Steps through the alphabet and wraps: after 'z', (25 + 1) % 26 = 0 gives 'a'.
            word = (char)('a' + (word - 'a' + 1) % 26);
            WriteAll($"{word}");
            Pack();
        }

        // The last kill may have left a partial update; an undisturbed start must finish it.
        _site.Faults = _ => Fault.None;
        Assert.Equal($"Playing {new string(word, Modules)} {word}", Play());
    }

    [Theory]
    [InlineData(Record, Refused + "the version record is larger than 65536 bytes.")]
    [InlineData(UpdateManager.sMd5ListFile, Refused + "the file list is larger than 16777216 bytes.")]
    [InlineData("lua65", "The game's scripts could not be downloaded.")]
    public void An_endless_answer_costs_neither_memory_nor_disk_and_ends_in_one_clear_error(string name, string error)
    {
        Pack();
        long listed = BytesIn(_folder["site"]);
        _site.Faults = request => request.Name == name ? Fault.Endless : Fault.None;
        for (int round = Drill.Rounds(1, 5); round > 0; round--)
        {
            // Starts without earlier downloads, so the client has to ask for the faulty file
            // again.
            if (Directory.Exists(_folder["data"]))
                Directory.Delete(_folder["data"], recursive: true);

            using ChildProcess client = StartClient();
            Assert.True(SpinWait.SpinUntil(
                () => client.Output.Any(line => line.Contains(error, StringComparison.Ordinal)), TimeSpan.FromMinutes(2)));
            long residentKilobytes = client.PeakResidentKilobytes;
            long dataBytes = BytesIn(_folder["data"]);
            _output.WriteLine($"{name}: peak resident {residentKilobytes >> 10} MB, data folder {dataBytes >> 10} KB");

            Assert.InRange(residentKilobytes, 0, 600 << 10);
            // Allows what the site held before the fault, plus 10 MB.
            Assert.InRange(dataBytes, 0, listed + (10 << 20));
            Assert.Single(client.Output, line => line.Contains(error, StringComparison.Ordinal));
            // A short limit on line length shows that the endless answer is not echoed into the
            // output.
            Assert.All([.. client.Output, .. client.Errors], line => Assert.InRange(line.Length, 0, 1000));
        }
    }

    [Fact]
    public async Task Serve_answers_ranges_from_what_pack_wrote_and_nothing_from_outside_the_site()
    {
        string[] packing = ["pack", _folder["game"], "--out", _folder.Path, "--version", "2.0.0.7"];
        using (ChildProcess pack = ChildProcess.Project("Kelda.Cli", packing))
            Assert.Equal(0, pack.WaitForExit());

        using ChildProcess serve = ChildProcess.Project("Kelda.Cli", ["serve", _folder.Path, "--port", "0"]);
        // Port 0 lets the system choose a free port, so the address is taken from the end of the
        // printed line.
        string address = serve.WaitForLine("Update site").Split(' ')[^1];
        using var http = new HttpClient { BaseAddress = new Uri(address + "/android/") };
        // Asks for the first two bytes in all requests of this client; a zip archive begins with
        // PK.
        http.DefaultRequestHeaders.Range = new RangeHeaderValue(0, 1);

        Assert.Equal("PK", await http.GetStringAsync("2.0.0.7/AllResources/note"));
        // The slashes are encoded because plain ../ would be resolved by Uri before sending and
        // never reach the server.
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("..%2f..%2fpackage%2fsettings.json")).StatusCode);
        serve.Signal("TERM");
        Assert.Equal(0, serve.WaitForExit());
    }

    private static long BytesIn(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Sum(path => new FileInfo(path).Length);

    /// <summary>
    /// Fresh random padding changes the file even when the word stays the same, and its fixed
    /// length of 4000 lets the main script notice a truncated module.
    /// </summary>
    private void WriteModule(int number, string word) => _folder.Write(
        $"game/Luas/module{number}.lua", $"return {{ padding = '{Random.Shared.GetHexString(4000)}', word = '{word}' }}");

    private void WriteAll(string word)
    {
        _folder.Write("game/note.txt", word);
        for (int number = 1; number <= Modules; number++)
            WriteModule(number, word);
    }

    private void Pack() =>
        GamePacker.Pack(ContentFiles.OverBase(_folder["game"]), _folder.Path, new PackOptions { UpdateUrl = _site.Address });

    private ChildProcess StartClient() =>
        ChildProcess.Project("Kelda.Cli", ["client", _folder["package"], "--data", _folder["data"], "--headless"]);

    /// <summary>
    /// Needs a client that quits by itself with code 0 and prints one Playing line, so it does not
    /// suit runs that are killed or end in an error.
    /// </summary>
    private string Play()
    {
        using ChildProcess client = StartClient();
        Assert.Equal(0, client.WaitForExit());
        Assert.DoesNotContain("DAMAGED", client.Output);
        return Assert.Single(client.Output, line => line.StartsWith("Playing", StringComparison.Ordinal));
    }
}
