/*
 * Drives the login-time lookup of a game server, and the role lists delivered at login, and checks
 * which Lua callbacks they reach. The constructor spies on the Lua tables Network and LoginPanel,
 * so a call comes back as text such as "Network.ReqGateFail DefaultError". LookUp fills the
 * release tables, starts a lookup and takes the notes made at once; a test then steps game time
 * and reads what follows. Deliver does the same for messages sent to the ServerList actor. Server
 * addresses are real local sockets, while the time limits are tested in stepped game seconds.
 */
namespace KeldaClient.Tests;

public sealed class ServerListTests : PlatformTest
{
    private const string Granted = """{"err_code":0,"ip":"10.0.0.1","port":7000}""";

    /// <summary>
    /// Swallows what a client sends and writes nothing back, so a lookup that connects here can go
    /// on only by running out of time.
    /// </summary>
    private readonly ScriptedWebServer _silent = new(stream => stream.CopyToAsync(Stream.Null));

    public ServerListTests()
    {
        Add<ServerList>("Login");
        Lua.DoString("Spy('Network', 'LoginPanel')");
        Game.Step();
    }

    public override void Dispose()
    {
        // The base goes first, so a request that a test left waiting still has its server while
        // the base is torn down.
        base.Dispose();
        _silent.Dispose();
    }

    [Fact]
    public void A_gate_that_never_answers_is_left_for_its_address_after_three_seconds()
    {
        using var address = ScriptedWebServer.Answering(Granted);

        LookUp([_silent.Address], [address.Address]);
        // At 2.9 seconds a single request has been logged; the next 0.2 pass the three-second
        // limit, and the same slot is tried through its address.
        Game.StepSeconds(2.9);
        Assert.Equal(1, CountLogged("ReqGate url"));
        Game.StepSeconds(0.2);

        Assert.Equal(["LoginPanel.SaveServerURLandPort " + Granted], Hear());
        Assert.StartsWith("GET /?p=1767268803 ", Assert.Single(address.Requests));
        Assert.Equal(["190"], Bridge.Steps);
    }

    [Fact]
    public void Three_silent_slots_fail_after_eighteen_seconds()
    {
        // Each slot costs two waits, one for its URL and one for its address: 3 slots x 2 x 3
        // seconds = 18. At 17.9 nothing has been heard, and by 18.3 the failure has.
        string[] gates = [_silent.Address, _silent.Address, _silent.Address];

        LookUp(gates, gates);
        Game.StepSeconds(17.9);
        Assert.Empty(TakeHeard());
        Game.StepSeconds(0.4);

        Assert.Equal(["Network.ReqGateFail DefaultError"], TakeHeard());
        Assert.Equal(["200"], Bridge.Steps);
    }

    /// <summary>
    /// The last value is the number of requests expected from two slots. An error code that comes
    /// with an "ip" field, even an empty one, ends the lookup at once and becomes the reason.
    /// Without that field, without a code, or with text that is not JSON, the second slot is tried
    /// too. A 503 also moves on, although its body is a valid grant, and its status line becomes
    /// the reason.
    /// </summary>
    [Theory]
    [InlineData("""{"err_code":"3","ip":""}""", "200 OK", "3", 1)]
    [InlineData("""{"err_code":5}""", "200 OK", "DefaultError", 2)]
    [InlineData("""{"ip":"10.0.0.1"}""", "200 OK", "DefaultError", 2)]
    [InlineData("<html>", "200 OK", "DefaultError", 2)]
    [InlineData(Granted, "503 Busy", "HTTP 503 Busy", 2)]
    public void Only_a_reply_that_names_a_server_ends_the_lookup_early(string reply, string status, string reason, int tries)
    {
        using var gate = ScriptedWebServer.Answering(reply, status);

        LookUp([gate.Address, gate.Address], []);

        Assert.Equal(["Network.ReqGateFail " + reason], Hear());
        Assert.Equal(tries, gate.Requests.Count);
    }

    [Theory]
    [InlineData("online", "GateURLsQA")]
    [InlineData("internal_2", "GateURLsInternal")]
    [InlineData("cn", "GateURLsCN")]
    [InlineData("Internal", "GateURLsRelease")]
    public void The_version_type_picks_the_table_and_a_bad_one_is_reported(string versionType, string table)
    {
        GameManager.Instance!.CurVersionType = versionType;

        // The table named by the case gets an empty table where a URL belongs, so the fault shows
        // that this table was read. The info panel is still hidden afterwards, which the notes
        // below confirm.
        Lua.DoString($"{table} = {{ {{}} }}; ServerList.Instance:OnReqGate()");

        Assert.Single(Game.TakeFaults());
        Assert.Equal(["Network.ReqGateIpInfoShow", "Network.ReqGateIpInfoHide"], TakeHeard());
    }

    [Fact]
    public void A_version_type_without_gates_is_reported_as_a_failed_lookup_in_a_later_frame()
    {
        GameManager.Instance!.CurVersionType = "dev";

        // GateURLsST has an entry, yet the lookup for "dev" ends as one that has no gates.
        Lua.DoString("GateURLsST = { 'nowhere' }; ServerList.Instance:OnReqGate()");
        Assert.Equal(["Network.ReqGateIpInfoShow", "Network.ReqGateIpInfoHide"], TakeHeard());

        // The failure was not among the notes taken right after the call, so a script that starts
        // a lookup has returned before it hears of this.
        Assert.Equal(["Network.ReqGateFail DefaultError"], Hear());
        Assert.Equal(["200"], Bridge.Steps);
        Assert.Equal(1, CountLogged("not find define.lua cur version url"));
    }

    [Fact]
    public void The_probe_hands_over_the_gate_that_answered()
    {
        using var gate = ScriptedWebServer.Answering(Granted);

        // The gate that answers stands second in GateURLsInternal, behind an entry that cannot
        // answer, so hearing its address shows that the probe read that table and went past the
        // first entry.
        Lua.DoString($$"""
            function Network.GetVersion() return "Internal" end
            GateURLsQA, GateURLsInternal = { "nowhere" }, { "nowhere", "{{gate.Address}}" }
            HttpHelper.instance:OnReqGate()
            """);

        Assert.Equal(["Network.ReqGateIpInfoShow", "LoginPanel.ShowLoginNotice " + gate.Address], Hear(2));
    }

    [Fact]
    public void Roles_are_handed_over_whole_a_frame_later_and_again_until_they_are_cleared()
    {
        // The first id is the largest 64-bit unsigned number, which a Lua double would round, so
        // it has to travel in another form. Ids and levels come both as numbers and as strings,
        // and both must be accepted.
        const string roles = """
            [{"serverId":1,"roleId":18446744073709551615,"roleName":"Ash","roleLevel":"12","extend":""},
             {"serverId":"2","roleId":"5","roleName":"Elm","roleLevel":1,"extend":""}]
            """;
        const string handed = "2 18446744073709551615 12";
        // Every role arrives as an argument of its own: select("#", ...) counts them, and the note
        // adds the first role's id and grade, giving "2 18446744073709551615 12".
        Lua.DoString("""
            ServerListManager = { RequestRoleInfoOver = function(...)
                local first = ...
                Note(select("#", ...), first and KjUtil.UInt64ParseString(first.roleId), first and first.grade)
            end }
            """);

        Assert.Equal([handed], Deliver("OnRemoteRolesSuccess", roles));
        // A failure, and below it an empty list, hand over the roles kept from the earlier
        // success. Broken JSON gives a fault and no call.
        Assert.Equal([handed], Deliver("OnRemoteRolesFailure", "7,busy"));
        Assert.Equal(1, CountLogged("Android GetRemoteRolesFailure code:7  msg :busy"));
        Assert.Equal([handed], Deliver("OnRemoteRolesSuccess", "[]"));
        Assert.Empty(Deliver("OnRemoteRolesSuccess", "[{"));
        Assert.Single(Game.TakeFaults());

        Lua.DoString("ServerList.Instance:ClearRoleList(); ServerList.Instance:GetLocalRoles()");
        Assert.Equal(["0 nil nil"], Hear());
    }

    [Fact]
    public void Megabyte_texts_from_a_gate_a_role_list_or_a_questionnaire_list_are_logged_as_short_prefixes()
    {
        string huge = new('x', 1_000_000);
        using var gate = ScriptedWebServer.Answering($$"""{"err_code":0,"ip":"{{huge}}","port":"{{huge}}"}""");
        Lua.DoString("ServerListManager = { RequestRoleInfoOver = function() end }");

        LookUp([gate.Address], []);
        Assert.Single(Hear());
        foreach (string message in new[] { "OnRemoteRolesSuccess", "OnAllRolesSuccessIOS", "OnRemoteRolesSuccessIOS" })
            Deliver(message, $"\"{huge}\"");
        string[] failures = ["OnRemoteRolesFailure", "OnAllRolesFailureIOS", "OnRemoteRolesFailureIOS", "OnLocalRolesFailureIOS"];
        foreach (string message in failures)
            Deliver(message, "7," + huge);
        // An empty list followed by three million spaces is still valid JSON, so the text is long
        // although it holds no questionnaire.
        HttpHelper.instance.ResQuestionnaire(new EventDate { content = "[]" + new string(' ', 3_000_000) });

        string[] quoting =
        [
            "ReqGate ip ", "ReqGate port ", "OnRemoteRolesSuccess  Android  ", "OnAllRolesSuccessIOS    ios ",
            "OnRemoteRolesSuccess   IOS ", "Android GetRemoteRolesFailure code:7", "IOS OnAllRolesFailureIOS code:7",
            "IOS GetRemoteRolesFailure code:7", "OnLocalRolesFailure ios code:7", "ResNotice_Questionnaire",
        ];
        // Every quoting line must appear exactly once, so the length check below cannot pass
        // merely because a text was not logged.
        Assert.All(quoting, line => Assert.Equal(1, CountLogged(line)));
        Assert.All(Logged, line => Assert.InRange(line.Length, 0, 300));
    }

    [Fact]
    public void Shuffles_keep_every_slot_and_empty_pieces_split_to_minus_one()
    {
        Func<int, List<int>>[] shuffles = [ServerList.ShufflePro, ServerList.Shuffle, ServerList.ShuffleEx];
        foreach (Func<int, List<int>> shuffle in shuffles)
        {
            // Sorting the result back to 0..39 proves that no slot is lost or doubled. A fair
            // shuffle leaves 40 slots in order about once in 10^48 runs, so the last check does
            // not fail by chance.
            Assert.Empty(shuffle(0));
            Assert.Equal(Enumerable.Range(0, 40), shuffle(40).Order());
            Assert.NotEqual(Enumerable.Range(0, 40), shuffle(40));
        }

        // The separator is passed as a byte value, and the empty piece between the commas becomes
        // -1.
        Assert.Equal([3, -1, 4], (int[])Evaluate("ServerList.splitString('3,,4', string.byte ',')")!);
    }

    /// <summary>
    /// Sends a message to the actor, checks that nothing is called within the send itself, then
    /// steps two frames and returns the notes. Earlier notes must have been taken already, or the
    /// check in the middle fails.
    /// </summary>
    private string[] Deliver(string message, string text)
    {
        Actor.Find("ServerList")!.Send(message, text);
        Assert.Empty(TakeHeard());
        Game.Step(2);
        return TakeHeard();
    }

    private void LookUp(string[] urls, string[] addresses)
    {
        Lua.DoString($"GateURLsRelease, GateIPsRelease = {Table(urls)}, {Table(addresses)}; ServerList.Instance:OnReqGate()");
        // Both notes are made inside OnReqGate, before a frame passes; taking them here leaves the
        // caller with the outcome alone.
        Assert.Equal(["Network.ReqGateIpInfoShow", "Network.ReqGateIpInfoHide"], TakeHeard());

        // Writes a Lua table such as {'a','b',}, where the trailing comma is allowed; no texts
        // give {}. Nothing is escaped, so a text must not contain a single quote or a backslash.
        static string Table(string[] texts) => "{" + string.Concat(texts.Select(text => $"'{text}',")) + "}";
    }
}
