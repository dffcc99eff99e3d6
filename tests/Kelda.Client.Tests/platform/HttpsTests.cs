/*
 * Checks which server certificates the client accepts over HTTPS and what it logs when it refuses
 * one. A test serves a certificate on the loopback address, names a trusted one in the
 * web.trustedCertificate setting and then connects. The setting has to be in place before the
 * connection, since the handshake is where the decision falls. Refusals are checked twice, as a
 * failed request and as a fault line that gives the certificate's subject and the reason. The
 * certificates are static and shared by the tests, while each test has its own engine and so its
 * own settings and faults.
 */
using System.Security.Cryptography.X509Certificates;
using Kelda.Servers;
using Microsoft.AspNetCore.Builder;

namespace KeldaClient.Tests;

public sealed class HttpsTests : IDisposable
{
    /// <summary>
    /// The extended key usage for client authentication; a certificate limited to it does not vouch
    /// for a server.
    /// </summary>
    private const string ClientUse = "1.3.6.1.5.5.7.3.2";

    private static readonly X509Certificate2 Valid = LoopbackCertificate.Make();
    private static readonly X509Certificate2 Expired = LoopbackCertificate.Make(daysLeft: -1);
    private static readonly X509Certificate2 Stranger = LoopbackCertificate.Make(name: "stranger");

    /// <summary>Made out for a client to prove who it is, and so no server's.</summary>
    private static readonly X509Certificate2 ForClients = LoopbackCertificate.Make(extendedUse: ClientUse);

    /// <summary>
    /// Static fields are initialised from top to bottom, so Root must stay above Issuer, and Issuer
    /// above the leaves it signs. Moved below them, it would still be null when they are made.
    /// </summary>
    private static readonly X509Certificate2 Root = LoopbackCertificate.MakeAuthority("Valley Root");
    private static readonly X509Certificate2 Issuer = LoopbackCertificate.MakeAuthority("Valley Issuer", Root);
    private static readonly X509Certificate2 Leaf = LoopbackCertificate.Make(issuer: Issuer);
    private static readonly X509Certificate2 ExpiredLeaf = LoopbackCertificate.Make(daysLeft: -1, issuer: Issuer);
    private static readonly X509Certificate2 ClientLeaf = LoopbackCertificate.Make(extendedUse: ClientUse, issuer: Issuer);

    private readonly TestEngine _game = new();

    public void Dispose() => _game.Dispose();

    // A leaf is issued by an authority, which the server sends with it; the root above that is never sent.
    public static TheoryData<string, string, string> Trusts => new()
    {
        { "valid", "thumbprint", "" },
        { "valid", "file", "" },
        { "valid", "", "no trusted root vouches for it, and web.trustedCertificate names none" },
        { "valid", "stranger", "it does not chain up to the certificate that web.trustedCertificate names" },
        { "valid", "missing", "web.trustedCertificate names no certificate that can be read" },
        { "valid", "no certificate", "web.trustedCertificate names no certificate that can be read" },
        { "expired", "", "it is out of its dates" },
        { "expired", "file", "it is out of its dates" },
        { "leaf", "thumbprint", "" },
        { "leaf", "SHA-1 thumbprint", "" },
        { "leaf", "issuer", "" },
        { "leaf", "root file", "" },
        { "leaf", "root", "it does not chain up to the certificate that web.trustedCertificate names" },
        { "leaf", "", "no trusted root vouches for it, and web.trustedCertificate names none" },
        { "expired leaf", "thumbprint", "it is out of its dates" },
        { "expired leaf", "issuer", "it is out of its dates" },
        { "client leaf", "thumbprint", "it is not made out for a server" },
    };

    [Theory]
    [MemberData(nameof(Trusts))]
    public void A_server_is_reached_only_through_a_certificate_that_is_trusted_and_in_its_dates(
        string served, string trust, string refusal)
    {
        // The last arm takes any other word, so a misspelt name in the table would quietly serve
        // ClientLeaf.
        X509Certificate2 certificate = served switch
        {
            "valid" => Valid,
            "expired" => Expired,
            "leaf" => Leaf,
            "expired leaf" => ExpiredLeaf,
            _ => ClientLeaf,
        };
        using IDisposable server = served.EndsWith("leaf", StringComparison.Ordinal)
            ? new BareTlsServer(certificate, Issuer)
            : new LoopbackWebServer(routes => routes.MapGet("/", () => "hello"), certificate: certificate);
        // The bare server gives only its port, while the web server gives a whole address without
        // the closing slash.
        string address = server is BareTlsServer bare
            ? $"https://127.0.0.1:{bare.Port}/"
            : ((LoopbackWebServer)server).Address + "/";
        // A thumbprint can only be matched against certificates at hand, while a file brings the
        // certificate itself. The server does not send the root, so for a leaf "root" is refused
        // and "root file" accepted. "issuer" works as a thumbprint because the server sends that
        // certificate along. An empty setting trusts nothing beyond the usual roots.
        _game.Settings.Set(ServerCertificates.Trusted.Key, trust switch
        {
            "thumbprint" => LoopbackCertificate.Thumbprint(certificate),
            "SHA-1 thumbprint" => certificate.Thumbprint,
            "file" => LoopbackCertificate.WritePem(certificate, _game.Folder),
            "stranger" => LoopbackCertificate.Thumbprint(Stranger),
            "missing" => _game.Folder["missing.pem"],
            "no certificate" => _game.Folder.Write("words.pem", "-----BEGIN CERTIFICATE-----\nwords\n-----END CERTIFICATE-----\n"),
            "issuer" => LoopbackCertificate.Thumbprint(Issuer),
            "root" => LoopbackCertificate.Thumbprint(Root),
            "root file" => LoopbackCertificate.WritePem(Root, _game.Folder),
            _ => "",
        });

        using var client = new BlockingWebClient();
        // An empty refusal in the table means that the connection must succeed.
        if (refusal == "")
        {
            using HttpResponseMessage response = client.Get(address);
            Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
            return;
        }

        Assert.Throws<HttpRequestException>(() => client.Get(address));
        // Comparing the whole list also shows that one refusal logs one fault and that no other
        // reason is given beside it.
        Assert.Equal([$"Refused the server's certificate \"{certificate.Subject}\": {refusal}."], _game.TakeFaults());
    }

    [Fact]
    public void A_trusted_certificate_that_is_not_made_out_for_a_server_is_refused()
    {
        // The web server will not serve such a certificate.
        using var server = new BareTlsServer(ForClients);
        // With the certificate itself trusted by thumbprint, its use is the one reason left to
        // refuse it.
        _game.Settings.Set(ServerCertificates.Trusted.Key, LoopbackCertificate.Thumbprint(ForClients));

        using var client = new BlockingWebClient();
        Assert.Throws<HttpRequestException>(() => client.Get($"https://127.0.0.1:{server.Port}/"));
        Assert.Equal(
            [$"Refused the server's certificate \"{ForClients.Subject}\": it is not made out for a server."], _game.TakeFaults());
    }

    [Fact]
    public void A_trusted_certificate_made_out_to_another_name_is_refused_by_frames_and_web_sockets_and_told_once()
    {
        // Stranger is trusted and in its dates, but it is made out to "stranger" and both
        // addresses below say localhost, so only the name is wrong.
        using var server = new LoopbackWebServer(routes => routes.MapGet("/", () => "hello"), certificate: Stranger);
        _game.Settings.Set(ServerCertificates.Trusted.Key, LoopbackCertificate.Thumbprint(Stranger));
        const string refusal = "Refused the server's certificate \"CN=stranger\": it is made out to another name.";

        var request = WebRequest.Get(server.Address.Replace("127.0.0.1", "localhost") + "/");
        _game.StepUntil(() => request.IsDone, frameSeconds: 0);
        Assert.NotNull(request.Error);

        using var socket = new WebSocketClient(server.Address.Replace("https://127.0.0.1", "wss://localhost") + "/");
        string? failure = null;
        // Subscribed before connecting, so that an early failure is not missed.
        socket.Failed += (_, reason) => failure = reason;
        socket.ConnectAsync();
        _game.StepUntil(() => failure is not null);
        // Two connections were refused for the same reason, yet one line is expected. The faults
        // are taken only here, after both, or a repeat would go unseen.
        Assert.Equal([refusal], _game.TakeFaults());
    }
}
