/*
 * Tests how HttpHelper fetches notices and activities and passes them to scripts. Most tests
 * answer from a scripted or a local web server, start a request, and run frames until the result
 * shows. The panels are Lua tables that write their arguments through Note, so results are
 * compared as lines of text. Waiting with Hear or StepUntil comes before the checks, because a
 * request may still be under way when the call that made it returns.
 */
using System.Text.Json;
using Kelda.Servers;

namespace KeldaClient.Tests;

public sealed class NoticeTests : PlatformTest
{
    [Fact]
    public void The_login_notice_posts_its_fields_in_order_and_hands_over_the_raw_reply()
    {
        using var server = ScriptedWebServer.Answering("not even JSON");

        Lua.DoString("Spy 'UIPnlLoginNotice_New'; ServerList.SetServerId('7')");
        Lua.DoString($"HttpHelper.instance:LoginNoticeRequest('{server.Address}')");

        // The reply cannot be parsed, so hearing it word for word shows that it is handed on as it
        // came.
        Assert.Equal(["UIPnlLoginNotice_New.OpenWithParam not even JSON"], Hear());
        // The line break and the dollar sign pin both ends of the body, so an added, missing or
        // reordered field fails.
        Assert.Matches(@"\nplatform=0&op_id=0&lang=\w+&server_id=7&p=1767268800$", Assert.Single(server.Requests));
    }

    [Fact]
    public void Notices_before_a_damaged_one_are_kept_and_the_damage_is_logged()
    {
        // Each string in the array is an entry of its own. The second is whole but gives its rank
        // as text, the third has no title, and a log line that quoted the 5000 blanks in full
        // would break the limit of 300.
        using var server = ScriptedWebServer.Answering(JsonSerializer.Serialize<string[]>(
            ["7", """{"id":1,"title":"Hi","content":"c","rank":"3","optype":1,"server_type":2}""", """{"id":2}""",
            new string(' ', 5000)]));
        HttpHelper web = HttpHelper.instance;

        web.LoginNoticeRequestCSharp(server.Address);
        Game.StepUntil(() => CountLogged("\"title\" is missing") == 1, frameSeconds: 0);

        Assert.Equal(("Hi", 3), (web.GetNotice("internal_2", 1)?.title, web.list![0].rank));
        Assert.Null(web.GetNotice("release", 1));
        Assert.Single(web.GetNoticeList("release", 1)!);
        Assert.Null(web.GetNoticeList("st", 1));
        Assert.All(Logged, line => Assert.InRange(line.Length, 0, 300));
    }

    [Fact]
    public void Activities_arrive_in_order_with_the_pictures_that_could_be_had()
    {
        Game.Folder.Write("services/pictures/a.png", new Texture2D(2, 2).EncodePng());
        Game.Folder.Write("services/pictures/c.png", new Texture2D(4, 4).EncodePng());
        Game.Folder.Write(
            "services/activities.json",
            $"[{Activity("a", "a.png")}, {Activity("b", "b.png")}, {Activity("c", "c.png")}]");
        using var server = new LoopbackWebServer(new WebServices(Game.Folder["services"], Game.Settings).AddRoutes);
        ListenForActivities();

        Lua.DoString($"HttpHelper.instance:ReqActivityNotice('{server.Address}/activities')");

        // No b.png was written, so b arrives with nil for a width and still keeps its place.
        Assert.Equal(["a 2 false", "b nil false", "c 4 true"], Hear(3));
    }

    [Fact]
    public void A_later_activity_notice_ends_the_walk_of_an_earlier_one()
    {
        string small = "file://" + Game.Folder.Write("small.png", new Texture2D(2, 2).EncodePng());
        string large = "file://" + Game.Folder.Write("large.png", new Texture2D(4, 4).EncodePng());
        ListenForActivities();

        // No frame runs between the two replies. If the first walk went on, "old 2 true" would be
        // heard as well.
        foreach (string[] reply in (string[][])[[Activity("old", small)], [Activity("a", large), Activity("b", large)]])
            HttpHelper.instance.ResActivityNotice(new EventDate { content = JsonSerializer.Serialize(reply) });

        Assert.Equal(["a 4 false", "b 4 true"], Hear(2));
        // Extra frames give a leftover walk time to be heard.
        Game.Step(3);
        Assert.Empty(TakeHeard());
    }

    [Fact]
    public void Scripts_give_JSON_as_its_text_and_can_wait_for_the_request_that_they_make_of_it()
    {
        using var server = ScriptedWebServer.Answering("reply");
        Add<ServerList>();
        Lua.SetGlobal("address", server.Address);

        Lua.DoString("""
            local json = '{"a":"xy","empty":"","on":true}'
            local web, servers, has = HttpHelper.instance, ServerList.Instance, ServerList.JsonDataContainsKey
            Note(servers:CheckHasKey(json, "on"), has(json, "b"), has(nil, "a"))
            local form = web:JsonToWWWForm(json)
            StartRoutine(function() WaitFor(web:LuaGetJsonDataByUrlArrayLoop({ address }, form, Note, 3, 1)) end)
            """);

        Assert.Equal(["true false false", "reply "], Hear(2));
        // The empty value is left out of the form, and the JSON true is sent as True.
        Assert.EndsWith("\na=xy&on=True", Assert.Single(server.Requests));
    }

    /// <summary>
    /// The values go in as they are, so they must not need JSON escaping.
    /// </summary>
    private static string Activity(string id, string picture) => $$"""{"id":"{{id}}","jump":1,"web_path":"{{picture}}"}""";

    private static void ListenForActivities() => Lua.DoString("""
        UIPnlActivityNotice = {}
        function UIPnlActivityNotice.ResNotice(entry, isLast) Note(entry.id, entry.texture and entry.texture.Width, isLast) end
        """);
}
