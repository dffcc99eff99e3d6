/*
 * Tests the links to questionnaires and the lists of open ones. A link is the domain followed by a
 * signed query in escaped Base64, and it is opened through the address opener attached to the
 * engine, here a list that records it. Lists of questionnaires arrive as replies and go one by one
 * to a Lua slot, with a flag on the last. The final test joins the client to the local service,
 * which checks the signature with its own key.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Kelda.Servers;
using static KeldaClient.QuestionnaireSDKManager;

namespace KeldaClient.Tests;

public sealed class QuestionnaireTests : PlatformTest
{
    [Fact]
    public void The_link_is_the_domain_and_the_signed_query_in_escaped_Base64()
    {
        Browser browser = Game.Engine.Attach(new Browser());
        // Empty fields are left out of the query, so only those filled in below appear in it.
        var info = new QuestionnaireInfo { sid = "", sname = "", rid = "", rname = "", timeline = "" };

        Lua.DoString("QuestionnaireSDKManager.ResQuestionnaire('K', 'https://survey.test/q?d=', QuestionnaireSDKManager.QuestionnaireInfo())");
        info.appid = "A";
        info.qnid = "B";
        string link = ResQuestionnaire("K", "https://survey.test/q?d=", info);

        // The closing %3d%3d is the Base64 padding, escaped with lower-case digits.
        Assert.Equal("https://survey.test/q?d=YXBwaWQ9QSZxbmlkPUImc2lnbj1mMzQ3MWFkZTI0YzRhMDIwZDY5YTFmNTYyZmMyNmZjOQ%3d%3d", link);
        Assert.Equal(2, browser.Count);
        Assert.Equal(link, browser[1]);

        // The space, the ampersand and the characters outside ASCII must come back unchanged from
        // the Base64, since they are not escaped inside it.
        info.rname = "剑 客&?>>";
        // With no domain the whole result is the escaped query, which can then be decoded.
        string tail = ResQuestionnaire("K", "", info);
        Assert.Matches("^[A-Za-z0-9%]+$", tail);
        string full = Encoding.UTF8.GetString(Convert.FromBase64String(
            tail.Replace("%2b", "+", StringComparison.Ordinal)
                .Replace("%2f", "/", StringComparison.Ordinal)
                .Replace("%3d", "=", StringComparison.Ordinal)));
        Assert.StartsWith("appid=A&qnid=B&rname=剑 客&?>>&sign=", full);

        // A new record has its fields filled, so each must be emptied before there is nothing to
        // sign.
        Lua.DoString("""
            empty = QuestionnaireSDKManager.QuestionnaireInfo()
            for _, name in ipairs { "appid", "qnid", "sid", "sname", "rid", "rname", "timeline" } do empty[name] = "" end
            """);
        var refused = Assert.Throws<LuaException>(
            () => Lua.DoString("QuestionnaireSDKManager.ResQuestionnaire('K', 'https://survey.test/', empty)"));
        Assert.Contains("nothing to sign", refused.Message);
        // Still the two addresses from the start: neither the link without a domain nor the
        // refused call opened one.
        Assert.Equal(2, browser.Count);
    }

    /// <summary>
    /// A lone object counts as a list of one. In an array, an entry that is no object is passed
    /// over and the flag still falls on the last good one, but an object without its end_time
    /// refuses the reply.
    /// </summary>
    [Theory]
    [InlineData("""{"qid":7,"start_time":"1","end_time":2}""", "7 1 2 true")]
    [InlineData("[]", "")]
    [InlineData("""["{\"qid\":1,\"start_time\":1,\"end_time\":2}","[3]","{\"qid\":2,\"start_time\":1,\"end_time\":2}"]""", "1 1 2 false|2 1 2 true")]
    [InlineData("""["{\"qid\":1,\"start_time\":1}"]""", "refused")]
    [InlineData("nothing", "refused")]
    public void Open_questionnaires_reach_the_slot_with_the_last_one_flagged(string reply, string heard)
    {
        Lua.DoString("""
            QuaternionnareSlot = { ResQuestionnaire = function(q, last) Note(q.qid, q.start_time, q.end_time, last) end }
            """);

        // Turning the exception into a note lets refusals be compared in the same way as
        // deliveries.
        try
        {
            HttpHelper.instance.ResQuestionnaire(new EventDate { content = reply });
        }
        catch (JsonException)
        {
            Lua.DoString("Note 'refused'");
        }

        Game.Step(2);
        Assert.Equal(heard, string.Join('|', TakeHeard()));
    }

    [Fact]
    public void Scripts_list_the_questionnaires_of_the_local_service()
    {
        // These entries have no "command", yet the script must find a string there and not nil.
        Game.Folder.Write("services/questionnaires.json", JsonSerializer.Serialize(new[]
        {
            new { qid = 3, start_time = 100, end_time = 200 }, new { qid = 4, start_time = 100, end_time = 300 },
        }));
        using var server = new LoopbackWebServer(new WebServices(Game.Folder["services"], Game.Settings).AddRoutes);
        Lua.DoString("QuaternionnareSlot = { ResQuestionnaire = function(q, last) Note(q.qid, q.end_time, type(q.command), last) end }");

        Lua.DoString($"HttpHelper.instance:QuestionnaireRequest('{server.Address}/questionnaires')");

        Assert.Equal(["3 200 string false", "4 300 string true"], Hear(2));
    }

    [Fact]
    public void The_local_service_opens_a_link_only_when_its_key_signed_it()
    {
        Game.Settings.Set("game.questionnaireKey", "valley-survey");
        using var server = new LoopbackWebServer(new WebServices(Game.Folder["services"], Game.Settings).AddRoutes);
        Visitor browser = Game.Engine.Attach(new Visitor());
        Add<TimeSliceManager>();
        Add<LuaLooper>().luaState = Lua;
        Lua.SetGlobal("address", server.Address);
        // The function removes itself first, so the links are opened once although the beat comes
        // with each frame. Of the three keys only the first is the service's own.
        Lua.DoString("""
            local function once()
                UpdateBeat:Remove(once)
                for _, key in ipairs { "valley-survey", "guessed", "" } do
                    local info = QuestionnaireSDKManager.QuestionnaireInfo()
                    info.qnid, info.rname, info.did = "12", "剑客&Tom", ""
                    QuestionnaireSDKManager.ResQuestionnaire(key, address .. "/questionnaire?d=", info)
                end
            end
            UpdateBeat:Add(once)
            """);

        // Adding to the beat runs nothing yet; the links are opened when frames run.
        Assert.Empty(browser);
        Game.Step(2);

        Assert.Equal(
            ["OK appid=appid&qnid=12&rid=rid&rname=剑客&Tom&sid=sid&sname=sname&timeline=timeline", "Forbidden ", "Forbidden "],
            browser);
        // The query is a lone "=", which is not valid Base64, so it is answered as malformed and
        // not as wrongly signed.
        using (HttpResponseMessage damaged = Visitor.Get(server.Address + "/questionnaire?d=%3d"))
            Assert.Equal(HttpStatusCode.BadRequest, damaged.StatusCode);

        // A service without a key of its own opens nothing, not even a link signed with an empty key.
        Game.Settings.Set("game.questionnaireKey", "");
        // The third address is the one that was signed with the empty key.
        using (HttpResponseMessage unkeyed = Visitor.Get(browser.Addresses[2].AbsoluteUri))
            Assert.Equal(HttpStatusCode.Forbidden, unkeyed.StatusCode);

        Assert.DoesNotContain(Logged, line => line.Contains("valley-survey", StringComparison.Ordinal));
    }

    private sealed class Browser : List<string>, IAddressOpener
    {
        /// <summary>
        /// AbsoluteUri keeps the escapes, so the recorded text can equal the link.
        /// </summary>
        public void Open(Uri address) => Add(address.AbsoluteUri);
    }

    /// <summary>Visits each address as a browser would, and keeps the status and the page.</summary>
    private sealed class Visitor : List<string>, IAddressOpener
    {
        private static readonly HttpClient Client = new();

        public static HttpResponseMessage Get(string address) => Client.Send(new HttpRequestMessage(HttpMethod.Get, address));

        /// <summary>
        /// Runs in step with the list itself: the address at an index led to the status and page at
        /// that index.
        /// </summary>
        public List<Uri> Addresses { get; } = [];

        /// <summary>
        /// Waits for the whole page, so the entry is there when the call that opened the link
        /// returns.
        /// </summary>
        public void Open(Uri address)
        {
            Addresses.Add(address);
            using HttpResponseMessage page = Get(address.AbsoluteUri);
            Add($"{page.StatusCode} {new StreamReader(page.Content.ReadAsStream()).ReadToEnd()}");
        }
    }
}
