/*
 * Runs web requests against small servers on this machine and files in the test folder. A request
 * makes progress while the test steps the engine, so Finish keeps stepping until it is done.
 * Waiting uses frames of zero seconds, which keeps request timeouts from running out; a test that
 * wants a timeout then steps by a chosen number of seconds. Recorder stands at the receiving end
 * for bodies that are handed over in pieces, and the last tests cover the blocking client, which
 * needs no stepping.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kelda.Runtime.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    private readonly TestEngine _engine = new();

    /// <summary>
    /// xUnit disposes the instance after each test, so an engine and its folder are not carried
    /// over to the next one.
    /// </summary>
    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Forms_go_out_in_order_and_headers_unchanged()
    {
        // The byte order mark at the front of the reply must be missing from Text.
        using var server = ScriptedWebServer.Answering("\uFEFF好");
        // Two fields share the name z, so the form can't be kept as a dictionary without losing
        // one. The null value goes out as an empty one, and é as its two UTF-8 bytes.
        WebForm form = new WebForm().Add("z", "a b&c").Add("a", "é").Add("z", null);

        WebRequest request = Finish(new WebRequest(server.Address).SetHeader("Range", "bytes=5-").SetForm(form).Send());

        Assert.Equal((200, null, "好"), (request.Status, request.Error, request.Text));
        string sent = Assert.Single(server.Requests);
        Assert.StartsWith("POST / ", sent);
        Assert.Contains("\r\nRange: bytes=5-\r\n", sent);
        Assert.EndsWith("\r\n\r\nz=a+b%26c&a=%C3%A9&z=", sent);
    }

    [Theory]
    [InlineData("404 Not Found", 4, true)]
    [InlineData("200 OK", 9, false)]
    public void Error_statuses_and_short_bodies_fail_and_keep_what_came(string status, int length, bool isHttpError)
    {
        // The body has 4 bytes. A declared length of 4 makes the 404 a complete reply, while 9
        // leaves the 200 five bytes short, which counts as a network error.
        using var server = ScriptedWebServer.Answering("part", status, length);

        WebRequest request = Finish(WebRequest.Get(server.Address));

        Assert.NotNull(request.Error);
        Assert.Equal((isHttpError, !isHttpError, "part"), (request.IsHttpError, request.IsNetworkError, request.Text));
    }

    [Fact]
    public void An_error_status_is_told_with_a_short_prefix_of_its_reason()
    {
        using var server = ScriptedWebServer.Answering("", "404 " + new string('x', 30_000));

        // The reason is cut to 80 characters, and its full length is told in brackets.
        Assert.Equal($"HTTP 404 {new string('x', 80)}… (30000 characters)", Finish(WebRequest.Get(server.Address)).Error);
    }

    /// <summary>The platform's own message for a header line of no header quotes that line.</summary>
    [Fact]
    public void A_broken_head_is_told_with_a_short_prefix_of_what_came()
    {
        // The long line has no colon, so it can't be parsed as a header.
        string head = "HTTP/1.1 200 OK\r\nX-" + new string('x', 30_000) + "\r\n\r\n";
        using var server = new ScriptedWebServer(stream => stream.WriteAsync(Encoding.ASCII.GetBytes(head)).AsTask());

        WebRequest request = Finish(WebRequest.Get(server.Address));

        Assert.True(request.IsNetworkError);
        Assert.InRange(request.Error!.Length, 1, 200);
    }

    [Fact]
    public void A_refused_certificate_is_told_apart_from_other_failures_of_a_secure_connection()
    {
        using var secure = new BareTlsServer(LoopbackCertificate.Make());
        // Port 0 lets the system pick a free port. LocalEndpoint tells which one, but only after
        // Start.
        using var plain = new TcpListener(IPAddress.Loopback, 0);
        plain.Start();
        // Runs beside the test, which has to go on stepping the engine. It answers the opening of
        // a TLS connection with plain HTTP, so the handshake fails before there is any certificate
        // to refuse.
        _ = Task.Run(async () =>
        {
            using Socket connection = await plain.AcceptSocketAsync();
            await connection.SendAsync("HTTP/1.1 400 Bad Request\r\n\r\n"u8.ToArray());
        });
        using var cut = ScriptedWebServer.Answering("half", length: 8);

        WebRequest[] requests =
        [
            Finish(WebRequest.Get($"https://127.0.0.1:{secure.Port}/")),
            Finish(WebRequest.Get($"https://{plain.LocalEndpoint}/")),
            Finish(WebRequest.Get(cut.Address)),
        ];

        // Only the first server presents a certificate. The other two fail in the handshake and in
        // the middle of the body.
        Assert.Equal([true, false, false], requests.Select(request => request.IsCertificateRefused));
        Assert.All(requests, request => Assert.True(request.IsNetworkError));
        Assert.StartsWith("Refused the server's certificate", Assert.Single(_engine.TakeFaults()));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("no address")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("file:////no/such/file")]
    public void Bad_addresses_fail_the_request(string? address) => Assert.True(Finish(WebRequest.Get(address)).IsNetworkError);

    [Fact]
    public void Package_and_file_addresses_read_the_disk()
    {
        // The streaming path leads to this file, and the space in its name is left unescaped in
        // both addresses.
        string path = _engine.Folder.Write("package/assets/a b.txt", "packed");

        foreach (string address in new[] { $"{DeviceFacts.Current.StreamingPath}/a b.txt", $"file:///{path}" })
            Assert.Equal("packed", Finish(WebRequest.Get(address)).Text);
    }

    [Fact]
    public void Forty_transfers_run_at_once_and_time_out_with_their_partial_bodies()
    {
        using var server = ScriptedWebServer.Answering("half", length: 8, stall: true);
        WebRequest[] requests =
            [.. Enumerable.Range(0, 40).Select(_ => new WebRequest(server.Address) { TimeoutSeconds = 5 }.Send())];

        // Half of the 8 declared bytes gives a progress of 0.5. The server then stalls, so the
        // wait ends only if all forty transfers are open together; a queue behind fewer
        // connections would never get there.
        _engine.StepUntil(() => requests.All(request => request.Progress == 0.5f), frameSeconds: 0);
        Assert.All(requests, request => Assert.Null(request.Error));
        // A single step of exactly the timeout is enough, so reaching the limit already counts as
        // running out.
        _engine.Step(frameSeconds: 5);

        Assert.All(requests, request => Assert.Equal(("Request timeout", "half"), (request.Error, request.Text)));
    }

    [Theory]
    [InlineData("server", 0, "The body is larger than 100000 bytes", 100_000)]
    [InlineData("file", 0, null, 250_000)]
    [InlineData("file", 1000, "The body is larger than 1000 bytes", 1000)]
    public void A_body_kept_in_memory_ends_at_its_limit_and_a_file_is_kept_whole_unless_one_is_set(
        string source, long limit, string? error, int kept)
    {
        using var endless = ScriptedWebServer.Endless();
        // This setting bounds the body from the server but not the file, whose 250000 bytes come
        // through whole unless BodyLimit is set on the request.
        _engine.Settings.Set("web.replyLimit", "100000");
        string file = _engine.Folder.Write("large", new byte[250_000]);
        var request = new WebRequest(source == "server" ? endless.Address : $"file:///{file}");
        if (limit > 0)
            request.BodyLimit = limit;

        // Without a limit the endless body grows as fast as the line goes, so the wait ends far past the limit too.
        request.Send();
        _engine.StepUntil(() => request.IsDone || request.ReceivedBytes > 64 << 20, frameSeconds: 0);

        Assert.Equal(error, request.Error);
        // When the limit cuts the body off, how much was kept may vary, so only the upper bound is
        // checked. Without an error both bounds are the same and the length must be exact.
        Assert.InRange(request.Bytes.Length, error is null ? kept : 0, kept);
    }

    [Fact]
    public void A_plain_get_or_post_gives_up_after_the_reply_timeout()
    {
        using var server = ScriptedWebServer.Answering("half", length: 8, stall: true);
        // Set before the requests are made. They name no timeout of their own, so this one applies
        // to them.
        _engine.Settings.Set("web.replyTimeout", "3");

        WebRequest[] requests = [WebRequest.Get(server.Address), WebRequest.Post(server.Address, new WebForm().Add("a", "1"))];
        _engine.StepUntil(() => requests.All(request => request.Progress == 0.5f), frameSeconds: 0);
        // The two steps stop at 2.9 and 3.1 seconds, one on each side of the limit of 3.
        _engine.Step(frameSeconds: 2.9);
        Assert.All(requests, request => Assert.Null(request.Error));
        _engine.Step(frameSeconds: 0.2);

        Assert.All(requests, request => Assert.Equal("Request timeout", request.Error));
    }

    [Fact]
    public void A_receiver_gets_a_body_larger_than_the_queue_in_bounded_pieces()
    {
        // The length is no multiple of 1024, so the body can't be made up of full pieces alone:
        // 513 bytes are left over. Random contents make a lost, repeated or swapped piece show,
        // and the fixed seed repeats them.
        byte[] contents = new byte[40_000_001];
        new Random(1).NextBytes(contents);
        var receiver = new Recorder(() => true);

        Finish(new WebRequest($"file:///{_engine.Folder.Write("large", contents)}") { Receiver = receiver }.Send());

        Assert.True(contents.AsSpan().SequenceEqual(receiver.Body.ToArray()));
        Assert.Equal(["completed"], receiver.Notices);
    }

    [Theory]
    [InlineData("refuse")]
    [InlineData("dispose")]
    [InlineData("throw")]
    public void A_receiver_that_stops_the_transfer_is_called_no_more(string how)
    {
        using var server = ScriptedWebServer.Answering(new string('x', 50_000));
        var request = new WebRequest(server.Address);
        var receiver = new Recorder(() =>
        {
            // The status has to be known by the time the first piece arrives.
            Assert.Equal(200, request.Status);
            if (how == "dispose")
                request.Dispose();

            // After dispose this still returns true, so it is the disposal alone that must stop
            // the transfer.
            return how == "throw" ? throw new IOException("disk full") : how != "refuse";
        });
        request.Receiver = receiver;

        // In the dispose case this is the second disposal, and the receiver must still be told
        // just once.
        Finish(request.Send()).Dispose();
        // Gives pieces that are still waiting a chance to arrive wrongly before the receiver is
        // checked.
        _engine.Step(3);

        Assert.True(request.IsNetworkError);
        // Pieces hold at most 1024 of the 50000 bytes, so this bound shows that delivery ended
        // after the first full piece at the latest.
        Assert.InRange(receiver.Body.Length, 1, 1024);
        Assert.Equal(["disposed"], receiver.Notices);
        Assert.Equal(how == "throw" ? ["IOException: disk full"] : [], _engine.TakeFaults());
    }

    [Fact]
    public void The_blocking_client_sends_cookies_and_gives_up_on_a_stalled_body()
    {
        // Sends the head but none of the 8 promised bytes. Get must therefore return once the head
        // is in, and the stall is met only when the body is read.
        using var server = ScriptedWebServer.Answering("", length: 8, stall: true);
        using var client = new BlockingWebClient([new Cookie("id", "7", "/", "127.0.0.1")]);
        using var impatient = new BlockingWebClient { Timeout = TimeSpan.FromMilliseconds(20) };

        using HttpResponseMessage response = client.Get(server.Address);

        Assert.Contains("\r\nCookie: id=7\r\n", Assert.Single(server.Requests));
        // Read takes the stream of another client's response, so it is the timeout of the client
        // doing the reading that applies.
        Assert.Throws<IOException>(() => impatient.Read(response.Content.ReadAsStream(), new byte[8]));
    }

    /// <summary>What a caller logs of a blocking call's failure, its error status included, is bounded too.</summary>
    [Theory]
    [InlineData("HTTP/1.1 404 ", "\r\n\r\n")]
    [InlineData("HTTP/1.1 200 OK\r\nX-", "\r\n\r\n")]
    public void The_blocking_client_quotes_a_short_prefix_of_a_broken_head_or_an_error_reason(string before, string after)
    {
        using var server = new ScriptedWebServer(
            stream => stream.WriteAsync(Encoding.ASCII.GetBytes(before + new string('x', 30_000) + after)).AsTask());
        using var client = new BlockingWebClient();

        // The broken head fails inside Get, while the 404 may get as far as
        // EnsureSuccessStatusCode, so both calls stand in the lambda.
        var failure = Assert.Throws<HttpRequestException>(() => client.Get(server.Address).EnsureSuccessStatusCode());

        // Logging an exception usually writes its causes too, so the bound has to hold along the
        // whole chain.
        for (Exception? cause = failure; cause is not null; cause = cause.InnerException)
            Assert.InRange(cause.Message.Length, 1, 200);
    }

    /// <summary>
    /// The request must have been sent already, as those from Get and Post are; one made with new
    /// needs Send first, or the wait has nothing to end it.
    /// </summary>
    private WebRequest Finish(WebRequest request)
    {
        _engine.StepUntil(() => request.IsDone, frameSeconds: 0);
        return request;
    }

    /// <summary>
    /// Keeps the pieces and the closing notice for the test to check. The 1024 handed to the base
    /// class is the largest piece it may deliver.
    /// </summary>
    private sealed class Recorder(Func<bool> answer) : WebReceiver(1024)
    {
        public MemoryStream Body { get; } = new();

        public List<string> Notices { get; } = [];

        protected override bool OnReceived(ReadOnlySpan<byte> piece)
        {
            // An exception here stops the transfer as the throw case does, so a piece of a wrong
            // size also shows as a cut body and a fault.
            Assert.InRange(piece.Length, 1, 1024);
            // The span is valid only during this call, so its bytes are copied out before
            // answering.
            Body.Write(piece);
            return answer();
        }

        protected override void OnCompleted() => Notices.Add("completed");

        protected override void OnDisposed() => Notices.Add("disposed");
    }
}
