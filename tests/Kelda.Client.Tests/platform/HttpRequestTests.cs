/*
 * Runs HttpHelper against scripted local servers and checks what reaches C# callbacks and Lua
 * scripts, along with the log and the cache folder. A test makes its request and then steps the
 * game until the answer shows. Waiting with frameSeconds 0 lets the network move while game time
 * stands still, which keeps the measured times independent of the machine. The picture tests get
 * their texture back through a Lua global.
 */
using System.Text;

namespace KeldaClient.Tests;

public sealed class HttpRequestTests : PlatformTest
{
    private static readonly Color32 Glass = new(200, 40, 10, 128);

    private string CacheFolder => Game.Folder["data/kelda"];

    [Fact]
    public void A_silent_server_costs_each_try_its_time_and_a_pause_between_and_is_hung_up_on()
    {
        int dropped = 0;
        using var server = new ScriptedWebServer(async stream =>
        {
            // The copy ends when the client hangs up, by end of stream or by an exception that is
            // swallowed here, so each dropped connection is counted once.
            await Record.ExceptionAsync(() => stream.CopyToAsync(Stream.Null));
            Interlocked.Increment(ref dropped);
        });
        var results = new List<(EventDate Result, float At)>();

        HttpHelper.instance.GetWithTimeOut(server.Address, null, result => results.Add((result, Time.Real)), 3, 2);
        Game.StepUntil(() => server.Requests.Count == 1, frameSeconds: 0);
        // Outlasts the first 3 second try and the pause after it, so that the second request is
        // due.
        Game.StepSeconds(8.2);
        Game.StepUntil(() => server.Requests.Count == 2, frameSeconds: 0);
        Game.StepSeconds(6);

        (EventDate result, float at) = Assert.Single(results);
        Assert.Equal(("DefaultError", ""), (result.error, result.content));
        // Two tries of 3 seconds make 6, which leaves 3.5 to 5.2 seconds for the pause.
        Assert.InRange(at, 9.5, 11.2);
        Assert.Equal(2, CountLogged($"m_url: {server.Address} PostWithTimeOut:DefaultError"));
        Game.StepUntil(() => dropped == 2);
    }

    [Fact]
    public void A_reply_past_its_limit_is_refused_at_the_limit_with_the_reason()
    {
        using var endless = ScriptedWebServer.Endless();
        Game.Settings.Set("web.replyLimit", "10000");
        var results = new List<EventDate>();

        HttpHelper.instance.GetWithTimeOut(endless.Address, null, results.Add, 60, 1);
        Game.StepUntil(() => results.Count == 1);

        Assert.Equal(("the reply is larger than 10000 bytes", ""), (results[0].error, results[0].content));
    }

    [Fact]
    public void A_list_of_addresses_is_tried_in_order_until_one_says_something()
    {
        using var broken = ScriptedWebServer.Answering("no", "500 Broken");
        using var empty = ScriptedWebServer.Answering("");
        using var sound = ScriptedWebServer.Answering("{}");

        Lua.DoString($$"""
            HttpHelper.instance:LuaGetJsonDataByUrlArray(
                { '{{broken.Address}}', '{{empty.Address}}', '{{sound.Address}}', '{{broken.Address}}' },
                '{"b":true,"":1,"gone":"","a":"x&y","n":1.5}', function(text, error) Note(text, '[' .. error .. ']') end, 3, 1)
            """);

        // The 500 and the empty body are passed over, and the list's last entry is not reached, so
        // the broken server has one request.
        Assert.Equal(["{} []"], Hear());
        // The JSON object goes out as a form in its own order: the empty key and the empty value
        // are dropped, true becomes True and & is escaped as %26.
        Assert.EndsWith("\r\n\r\nb=True&a=x%26y&n=1.5", Assert.Single(sound.Requests));
        Assert.Single(broken.Requests);
        Assert.Throws<LuaException>(() => Lua.DoString("HttpHelper.instance:LuaGetJsonDataByUrl('x', '[1]', Note, 3, 1)"));
    }

    [Fact]
    public void A_cached_picture_is_downloaded_once_under_a_name_that_every_process_agrees_on()
    {
        string url;
        // The server is gone after this block, so the second download can come only from the
        // cache.
        using (ScriptedWebServer server = ServeGlass())
            Download(url = server.Address + "a.png?v=2/../../b.exe", cache: true);

        Assert.Equal(Glass, Download(url, cache: true).GetPixels()[0]);

        // 32-bit FNV-1a, because string.GetHashCode differs between processes. The product wraps,
        // and the signed cast can start the name with a minus.
        uint hash = 2166136261;
        foreach (byte unit in Encoding.ASCII.GetBytes(url))
            hash = (hash ^ unit) * 16777619;
        Assert.Equal($"{(int)hash}.png", Path.GetFileName(Assert.Single(Directory.GetFiles(CacheFolder))));
    }

    [Theory]
    [InlineData(true, 128, 1)]
    [InlineData(false, 255, 0)]
    public void A_picture_arrives_without_a_cache_folder_and_keeps_its_alpha_only_if_it_was_to_be_cached(
        bool cache, byte alpha, int errors)
    {
        using ScriptedWebServer server = ServeGlass();
        Directory.Delete(CacheFolder, recursive: true);

        Assert.Equal(Glass with { A = alpha }, Download(server.Address + "a.png", cache).GetPixels()[0]);
        Assert.Equal(errors, CountLogged("could not be cached"));
    }

    [Fact]
    public void A_picture_past_its_limit_is_refused_in_one_line_and_reaches_no_script()
    {
        using var server = ScriptedWebServer.Answering(new string('x', 300_000));
        Game.Settings.Set("web.pictureLimit", "100000");

        Lua.DoString($"HttpHelper.instance:DownLoadTextureByUrl('{server.Address}', function() Note('picture') end, false)");
        Game.StepUntil(() => CountLogged("The body is larger than 100000 bytes") == 1, frameSeconds: 0);
        // Two more frames let a late callback or a second log line show.
        Game.Step(2);

        Assert.Empty(TakeHeard());
        Assert.Equal(1, CountLogged("The body is larger than 100000 bytes"));
    }

    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    public void The_time_stamp_rounds_halves_to_even(double seconds, int rounded)
    {
        // Rounding halves up would turn 2.5 into 3, and truncating would turn 3.5 into 3, so the
        // two rows together rule out both.
        Game.Clock.Advance(seconds);

        Assert.Equal($"{1767268800 + rounded}", Evaluate("HttpHelper.GetTimeStamp()"));
    }

    private static ScriptedWebServer ServeGlass()
    {
        var picture = new Texture2D(1, 1);
        picture.SetPixels([Glass]);
        byte[] png = picture.EncodePng();
        byte[] response = [.. ScriptedWebServer.Head(png.Length), .. png];
        return new ScriptedWebServer(async stream => await stream.WriteAsync(response));
    }

    private Texture2D Download(string url, bool cache)
    {
        Lua.SetGlobal("cache", cache);
        Lua.DoString($"HttpHelper.instance:DownLoadTextureByUrl('{url}', function(p) picture = p; Note() end, cache)");
        // Waits for the Note call, which follows the assignment to picture, so the global is set
        // when it is read.
        Hear();
        return (Texture2D)Evaluate("picture")!;
    }
}
