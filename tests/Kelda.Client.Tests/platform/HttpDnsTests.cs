/*
 * Tests looking up host names through an HTTP resolver and the blocking web calls beside it. Look
 * runs the lookup routine by stepping the game until its callback has answered, and returns the
 * error and the result. The resolver's address is a setting, which a test points at a local server
 * that answers, stalls or is missing. The blocking calls are checked on the raw requests that the
 * server recorded and on the exceptions they throw.
 */
using System.Net;
using System.Security.Authentication;
using System.Text;
using Kelda.Servers;

namespace KeldaClient.Tests;

public sealed class HttpDnsTests : PlatformTest
{
    /// <summary>
    /// Leading zeros are allowed, but five parts are not. The last two cases catch what a .NET
    /// pattern lets through easily: $ also matches before a final newline, and \d also matches
    /// digits of other scripts.
    /// </summary>
    [Theory]
    [InlineData("10.0.0.1", true)]
    [InlineData("010.1.1.1", true)]
    [InlineData("255.255.255.255", true)]
    [InlineData("256.1.1.1", false)]
    [InlineData("01.2.3.4.5", false)]
    [InlineData("1.2.3", false)]
    [InlineData("a.b.c.d", false)]
    [InlineData("10.0.0.1\n", false)]
    [InlineData("١.2.3.4", false)]
    public void Addresses_are_four_numbers_up_to_255(string text, bool isAddress) => Assert.Equal(isAddress, Dnspod.isIP(text));

    [Fact]
    public void Host_names_are_looked_up_at_the_resolver_and_addresses_are_not()
    {
        Game.Folder.Write("services/dns.json", """{"game.test":"10.0.0.7;10.0.0.8","odd.test":"not-an-address"}""");
        using var server = new LoopbackWebServer(new WebServices(Game.Folder["services"], Game.Settings).AddRoutes);
        Game.Settings.Set(Dnspod.Resolver.Key, new Uri(server.Address).Authority);

        // Of several addresses the first is taken. A reply without a usable address is no error:
        // both strings come back empty, and one log line names the host.
        Assert.Equal(("", "10.0.0.7"), Look("game.test"));
        Assert.Equal(("", ""), Look("odd.test"));
        Assert.Equal(("", ""), Look("unknown.test"));
        Assert.Equal(1, CountLogged("odd.test holds no address"));
        Assert.Equal(1, CountLogged("unknown.test holds no address"));
        Assert.Equal(0, CountLogged("game.test holds no address"));

        // Without a resolver an address still answers with itself, as it needs no lookup. A name
        // comes back unchanged together with an error, so the caller still has a host to try.
        Game.Settings.Set(Dnspod.Resolver.Key, "");
        Assert.Equal(("", "10.0.0.1"), Look("10.0.0.1"));
        (string error, string result) = Look("game.test");
        Assert.Equal("game.test", result);
        Assert.NotEqual("", error);
        Assert.Equal(1, CountLogged(error));
    }

    [Theory]
    [InlineData("")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 9\r\n\r\n")]
    public void A_resolver_that_stalls_is_given_up_on_in_time_with_one_line(string sent)
    {
        using var server = new ScriptedWebServer(async stream =>
        {
            // One case sends nothing and the other promises nine bytes of body that never come, so
            // the time-out must cover the headers and the body. Reading on to the end of the
            // stream keeps the connection open until the client gives up.
            await stream.WriteAsync(Encoding.ASCII.GetBytes(sent));
            await stream.CopyToAsync(Stream.Null);
        });
        Game.Settings.Set(Dnspod.Resolver.Key, new Uri(server.Address).Authority);
        Game.Settings.Set("web.replyTimeout", "2");
        TimeSpan start = Game.Clock.Elapsed;

        // Here each step moves the clock by a frame, since the time-out of 2 seconds runs on game
        // time. The 0.1 second above it leaves room for a few frames.
        Assert.Equal(("Request timeout", "game.test"), Look("game.test", TestEngine.FrameSeconds));
        Assert.InRange((Game.Clock.Elapsed - start).TotalSeconds, 2, 2.1);
        Assert.Equal(1, CountLogged("HTTP-DNS could not look up game.test: Request timeout"));
    }

    [Fact]
    public void A_blocking_post_escapes_its_values_and_keeps_their_order()
    {
        using var server = ScriptedWebServer.Answering("done");

        using (HttpResponseMessage? response = HttpWebResponseUtility.CreatePostHttpResponse(
            server.Address, new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, 5000, null, Encoding.UTF8))
            Assert.Equal("done", new StreamReader(response!.Content.ReadAsStream()).ReadToEnd());
        HttpWebResponseUtility.CreatePostHttpResponse(
            server.Address, new Dictionary<string, string> { ["v"] = "x&y=z", ["名"] = "剑" }, 5000, "tester", Encoding.UTF8)!.Dispose();
        HttpWebResponseUtility.CreateGetHttpResponse(server.Address + "g", cookies: [new Cookie("c", "1", "/", "127.0.0.1")])!.Dispose();

        string[] requests = [.. server.Requests];
        Assert.EndsWith("\r\n\r\na=1&b=2", requests[0]);
        Assert.Contains("Content-Type: application/x-www-form-urlencoded", requests[0]);
        Assert.Contains($"User-Agent: {HttpWebResponseUtility.DefaultUserAgent}\r\n", requests[0]);
        // The values are escaped as UTF-8 bytes, so 名 becomes %E5%90%8D, and an & or = inside a
        // value cannot be taken for a separator.
        Assert.EndsWith("\r\n\r\nv=x%26y%3Dz&%E5%90%8D=%E5%89%91", requests[1]);
        Assert.Contains("User-Agent: tester\r\n", requests[1]);
        Assert.StartsWith("GET /g HTTP/1.1", requests[2]);
        Assert.Contains("Cookie: c=1", requests[2]);
    }

    [Fact]
    public void A_blocking_call_keeps_no_more_than_the_reply_limit_and_waits_no_longer_than_the_reply_timeout()
    {
        using var large = ScriptedWebServer.Answering(new string('x', 300_000));
        // This server reads the request and never answers, so the calls below can end only by
        // their time-out.
        using var silent = new ScriptedWebServer(stream => stream.CopyToAsync(Stream.Null));
        Game.Settings.Set("web.replyLimit", "100000");
        Game.Settings.Set("web.replyTimeout", "1");

        Assert.Contains("100000", Assert.Throws<HttpRequestException>(
            () => HttpWebResponseUtility.CreateGetHttpResponse(large.Address)).Message);

        // The platform's own wait is 100 s, which its message names.
        Exception[] failures =
        [
            Record.Exception(() => HttpWebResponseUtility.CreateGetHttpResponse(silent.Address)),
            Record.Exception(() => new BlockingWebClient().Get(silent.Address)),
        ];
        // The whole exception text is searched, inner exceptions included, because the time-out
        // may be wrapped in another exception.
        Assert.All(failures, failure => Assert.Contains("Timeout of 1 seconds elapsing", failure.ToString()));
    }

    [Fact]
    public void Bad_calls_and_refused_answers_throw()
    {
        using var missing = ScriptedWebServer.Answering("gone", "404 Not Found");

        // ThrowsAny also accepts classes derived from ArgumentException, such as
        // ArgumentNullException; the parameter name shows which argument was refused.
        Assert.Equal("url", Assert.ThrowsAny<ArgumentException>(() => HttpWebResponseUtility.CreateGetHttpResponse("")).ParamName);
        Assert.Equal("requestEncoding", Assert.ThrowsAny<ArgumentException>(
            () => HttpWebResponseUtility.CreatePostHttpResponse(missing.Address, null, null, null, null)).ParamName);
        Assert.Throws<HttpRequestException>(() => HttpWebResponseUtility.CreateGetHttpResponse(missing.Address));
    }

    [Fact]
    public void An_https_server_with_a_self_signed_certificate_is_refused()
    {
        using var server = new BareTlsServer(LoopbackCertificate.Make());

        var failure = Assert.Throws<HttpRequestException>(() => HttpWebResponseUtility.CreatePostHttpResponse(
            $"https://localhost:{server.Port}/", new Dictionary<string, string> { ["a"] = "1" },
            5000, null, Encoding.UTF8));

        // The inner exception shows that the call failed in the TLS handshake and not for want of
        // a connection.
        Assert.IsType<AuthenticationException>(failure.InnerException);
        Assert.Single(Game.TakeFaults(), line => line.StartsWith("Refused the server's certificate", StringComparison.Ordinal));
        // The certificate check is held in a static member and is still set after the call;
        // OnReqGate sets it back to null.
        Assert.NotNull(HttpWebResponseUtility.ServerCertificateValidation);
        Add<ServerList>().OnReqGate();
        Assert.Null(HttpWebResponseUtility.ServerCertificateValidation);
    }

    /// <param name="frameSeconds">0 keeps the time-out from running ahead of the resolver.</param>
    private (string Error, string Result) Look(string domain, double frameSeconds = 0)
    {
        (string, string)? answer = null;
        RoutineManager.StartRoutine(Dnspod.GetIP(domain, (error, result) => answer = (error, result)));
        // The callback fills the captured answer, possibly many frames later, so the game is
        // stepped until it is there.
        Game.StepUntil(() => answer is not null, frameSeconds);
        return answer!.Value;
    }
}
