/*
 * Sends real HTTP requests to the local web services and checks what they accept, refuse and
 * serve. The constructor starts one server over a temporary content folder, and each test writes
 * the files it needs there before its request. The routes tested with signed forms compare the
 * signature with an MD5 of the fields and a key from the settings, and the answer shows whether it
 * matched.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Kelda.Servers;

namespace KeldaClient.Tests;

public sealed class WebServicesTests : IDisposable
{
    private readonly TempFolder _content = new();
    /// <summary>
    /// Filled by the server's OnEvent, so it shows which events were accepted and not merely
    /// answered.
    /// </summary>
    private readonly List<string> _steps = [];
    private readonly Settings _settings = new();
    private readonly LoopbackWebServer _server;
    private readonly HttpClient _client;

    public WebServicesTests()
    {
        _settings.Set("events.salt", "pepper");
        _settings.Set("game.rolesKey", "sesame");
        _server = new LoopbackWebServer(new WebServices(_content.Path, _settings) { OnEvent = _steps.Add }.AddRoutes);
        // Without this a proxy set on the machine could catch the requests meant for the local
        // server.
        _client = new HttpClient(new HttpClientHandler { UseProxy = false }) { BaseAddress = new Uri(_server.Address) };
    }

    public void Dispose()
    {
        // The client closes before the server, and the folder goes last because the server reads
        // from it.
        _client.Dispose();
        _server.Dispose();
        _content.Dispose();
    }

    // The signatures are those of md5sum.
    [Theory]
    [InlineData("/events", "device_id=d&device_model=m&operation=10&sign=219a4eca5a9fc54c8f4d3ee3899d2010", "200 0")]
    [InlineData("/events", "device_id=d&device_model=m&operation=11&sign=219a4eca5a9fc54c8f4d3ee3899d2010", "200 1")]
    [InlineData("/roles", "user_id=42&p=7&sign=aca71ea8a47f4ec50ff9ea459a3c3b82", """200 [{"roleId":18446744073709551615}]""")]
    [InlineData("/roles", "user_id=43&p=7&sign=aca71ea8a47f4ec50ff9ea459a3c3b82", "403 ")]
    [InlineData("/roles", "", "403 ")]
    public async Task Only_a_form_with_the_right_signature_is_served(string route, string form, string answer)
    {
        // User 43 has roles too, so the 403 for that user comes from the signature made for user
        // 42 and not from missing data. The largest 64-bit id must pass through with its digits
        // unchanged.
        _content.Write("roles.json", """{ "42": [{ "roleId": 18446744073709551615 }], "43": [{}] }""");

        using HttpResponseMessage response =
            await _client.PostAsync(route, new StringContent(form, null, "application/x-www-form-urlencoded"));

        Assert.Equal(answer, $"{(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
        Assert.Equal(answer == "200 0" ? ["10"] : [], _steps);
    }

    [Theory]
    [InlineData("/roles")]
    [InlineData("/events")]
    [InlineData("/mobile/queryBindStatus")]
    [InlineData("/mobile/bindMobile")]
    public async Task A_form_of_more_fields_than_a_service_reads_is_refused_with_the_reason(string route)
    {
        // A hundred thousand fields are far over the limit of 1024, and the client must still
        // receive a readable 400.
        string form = string.Join('&', Enumerable.Range(0, 100_000).Select(field => $"f{field}=1"));

        using HttpResponseMessage response =
            await _client.PostAsync(route, new StringContent(form, null, "application/x-www-form-urlencoded"));

        Assert.Equal(
            "400 The form cannot be read: Form value count limit 1024 exceeded.",
            $"{(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
    }

    [Theory]
    [InlineData("", "", 1)]
    [InlineData("valley", "", 1)]
    [InlineData("valley", "valley", 0)]
    public async Task The_phone_routes_take_only_a_form_signed_with_their_own_key(string phoneKey, string signedWith, int retCode)
    {
        // Set after the server has started, so the key has to be read when a request comes. With
        // an empty key the signature would match, yet the form is refused: no key means no access.
        _settings.Set("game.phoneKey", phoneKey);
        // The signed text has the fields in name order, ts before userId, followed by the key,
        // although the form sends userId first.
        string sign = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes("ts=1&userId=u" + signedWith)));

        var form = new StringContent($"userId=u&ts=1&sign={sign}", null, "application/x-www-form-urlencoded");

        using HttpResponseMessage response = await _client.PostAsync("/mobile/queryBindStatus", form);

        Assert.StartsWith($$"""{"retCode":{{retCode}},""", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_picture_name_cannot_leave_its_folder()
    {
        // This file lies just outside the pictures folder and does exist, so the 404 below comes
        // from the name check.
        _content.Write("roles.json", "{}");
        _content.Write("pictures/a.png", "picture");

        Assert.Equal("picture", await _client.GetStringAsync("/pictures/a.png"));
        // The encoded slash keeps the client from resolving the ".." itself, so the name reaches
        // the server as written.
        Assert.Equal(HttpStatusCode.NotFound, (await _client.GetAsync("/pictures/..%2Froles.json")).StatusCode);
    }
}
