using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Kelda.Runtime;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Kelda.Servers;

/// <summary>
/// The services that a game asks: notices, the gate, role lists, the event log, phone binding, questionnaires and the
/// HTTP-DNS lookup.
/// </summary>
/// <param name="folder">Holds their content, which is read afresh for each request. See docs/platform.md.</param>
/// <param name="settings">The game's settings, which hold the keys that requests are signed with.</param>
public sealed class WebServices(string folder, Settings settings)
{
    /// <summary>Where the gate sends players. Without one it answers an error code.</summary>
    public IPEndPoint? GameServer { get; init; }

    /// <summary>Hears each step that the event log accepts, on a server thread.</summary>
    public Action<string>? OnEvent { get; init; }

    /// <summary>Hears the number and the code of each SMS code sent, on a server thread, as no text message leaves here.</summary>
    public Action<string, string>? OnSmsCode { get; init; }

    // The bound phone number of each user, and the code last sent to each number.
    private readonly ConcurrentDictionary<string, string> _boundPhones = new();
    private readonly ConcurrentDictionary<string, string> _smsCodes = new();

    public void AddRoutes(IEndpointRouteBuilder endpoints)
    {
        RouteGroupBuilder routes = endpoints.MapGroup("");
        routes.AddEndpointFilter(RefuseUnreadableForms);
        routes.MapPost("/notices", () => AsList(Records("notices.json")));
        routes.MapPost("/activities", Activities);
        routes.MapGet("/pictures/{name}", Picture);
        routes.MapGet("/gate", Gate);
        routes.MapPost("/roles", Roles);
        routes.MapPost("/events", Event);
        routes.MapPost("/mobile/queryBindStatus", QueryBindStatus);
        routes.MapPost("/mobile/sendSmsCode", SendSmsCode);
        routes.MapPost("/mobile/bindMobile", BindMobile);
        routes.MapPost("/questionnaires", () => AsList(Records("questionnaires.json")));
        routes.MapGet("/questionnaire", Questionnaire);
        routes.MapGet("/d", (string? dn) => (string?)Read("dns.json")?[dn ?? ""] ?? "");
    }

    private IResult Activities(HttpRequest request)
    {
        JsonNode[] activities = Records("activities.json");
        var pictures = new Uri($"{request.Scheme}://{IPAddress.Loopback}:{request.HttpContext.Connection.LocalPort}/pictures/");
        foreach (JsonNode activity in activities)
            activity["web_path"] = new Uri(pictures, (string?)activity["web_path"]).AbsoluteUri;
        return AsList(activities);
    }

    private IResult Picture(string name)
    {
        string path = Path.GetFullPath(Path.Join(folder, "pictures", Path.GetFileName(name)));
        return File.Exists(path) ? Results.File(path) : Results.NotFound();
    }

    private IResult Gate() => Results.Json(GameServer is null
        ? new { err_code = 1 }
        : (object)new { err_code = 0, ip = GameServer.Address.ToString(), port = GameServer.Port });

    private async Task<IResult> Roles(HttpRequest request) =>
        await ReadSigned(request, "game.rolesKey", "user_id", "p") is { } form
            ? Results.Json(Read("roles.json")?[form["user_id"].ToString()] ?? new JsonArray())
            : Results.StatusCode(StatusCodes.Status403Forbidden);

    private async Task<string> Event(HttpRequest request)
    {
        if (await ReadSigned(request, "events.salt", "device_id", "device_model", "operation") is not { } form)
            return "1";

        OnEvent?.Invoke(form["operation"].ToString());
        return "0";
    }

    private async Task<IResult> QueryBindStatus(HttpRequest request) =>
        await ReadFullySigned(request) is not { } form
            ? PhoneReply(1, "bad sign")
            : PhoneReply(0, "ok", new { bindStatus = _boundPhones.ContainsKey(form["userId"].ToString()) ? 1 : 0 });

    private async Task<IResult> SendSmsCode(HttpRequest request)
    {
        if (await ReadFullySigned(request) is not { } form)
            return PhoneReply(1, "bad sign");

        string mobile = form["mobile"].ToString(), code = RandomNumberGenerator.GetInt32(1_000_000).ToString("D6");
        _smsCodes[mobile] = code;
        OnSmsCode?.Invoke(mobile, code);
        return PhoneReply(0, "ok", new { sendInterval = "60" });
    }

    private async Task<IResult> BindMobile(HttpRequest request)
    {
        if (await ReadFullySigned(request) is not { } form)
            return PhoneReply(1, "bad sign");

        string mobile = form["mobile"].ToString();
        if (!_smsCodes.TryGetValue(mobile, out string? code) || code != form["smsCode"].ToString())
            return PhoneReply(2, "wrong code");

        _smsCodes.TryRemove(mobile, out _);
        _boundPhones[form["userId"].ToString()] = mobile;
        return PhoneReply(0, "ok");
    }

    /// <summary>
    /// The page behind a questionnaire link: "d" is the Base64 of the pairs, "&amp;sign=" and their MD5 followed by the
    /// questionnaire key. The values are not escaped, so a role name may hold "&amp;" and the pairs cannot be told apart;
    /// the signed text is everything before the last "&amp;sign=". The page shows that text.
    /// </summary>
    private IResult Questionnaire(string? d)
    {
        string full;
        try
        {
            full = Encoding.UTF8.GetString(Convert.FromBase64String(d ?? ""));
        }
        catch (FormatException)
        {
            return Results.BadRequest();
        }

        int at = full.LastIndexOf("&sign=", StringComparison.Ordinal);
        return at > 0 && settings.Text("game.questionnaireKey") is { Length: > 0 } key
            && Signs(full[..at] + key, full[(at + "&sign=".Length)..])
                ? Results.Text(full[..at], "text/plain", Encoding.UTF8)
                : Results.StatusCode(StatusCodes.Status403Forbidden);
    }

    /// <summary>A form of too many fields, or too long a one, is the sender's fault, and gets a 400 that says why.</summary>
    private static async ValueTask<object?> RefuseUnreadableForms(
        EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        try
        {
            return await next(context);
        }
        catch (InvalidDataException exception)
        {
            return Results.Text($"The form cannot be read: {exception.Message}", statusCode: StatusCodes.Status400BadRequest);
        }
        catch (BadHttpRequestException exception)
        {
            return Results.Text($"The form cannot be read: {exception.Message}", statusCode: exception.StatusCode);
        }
    }

    private static IResult PhoneReply(int retCode, string retMsg, object? data = null) =>
        Results.Json(new { retCode, retMsg, data });

    /// <summary>The form, if its "sign" is the MD5 of all its other set fields in key order, followed by the account key.</summary>
    private async Task<IFormCollection?> ReadFullySigned(HttpRequest request)
    {
        if (!request.HasFormContentType)
            return null;

        IFormCollection form = await request.ReadFormAsync();
        string[] fields = [.. form.Keys.Where(key => key != "sign" && form[key].ToString() != "").Order(StringComparer.Ordinal)];

        // Without a key of its own the service would take a sign that anyone can make.
        return fields.Length > 0 && settings.Text("game.phoneKey") is { Length: > 0 } && IsSigned(form, fields, "game.phoneKey")
            ? form
            : null;
    }

    /// <summary>The form, if its "sign" is the MD5 of "a=1&amp;b=2" for the named fields, followed by a key.</summary>
    private async Task<IFormCollection?> ReadSigned(HttpRequest request, string keySetting, params string[] fields)
    {
        if (!request.HasFormContentType)
            return null;

        IFormCollection form = await request.ReadFormAsync();
        return IsSigned(form, fields, keySetting) ? form : null;
    }

    private bool IsSigned(IFormCollection form, string[] fields, string keySetting)
    {
        string signed = string.Join('&', fields.Select(field => $"{field}={form[field]}")) + settings.Text(keySetting);
        return Signs(signed, form["sign"].ToString());
    }

    /// <summary>Whether the sign is the lower-case MD5 of the text, compared in constant time.</summary>
    private static bool Signs(string signed, string sign)
    {
        byte[] expected = Encoding.ASCII.GetBytes(Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(signed))));
        return CryptographicOperations.FixedTimeEquals(expected, Encoding.UTF8.GetBytes(sign));
    }

    private JsonNode? Read(string file) =>
        Path.Join(folder, file) is var path && File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path)) : null;

    private JsonNode[] Records(string file) => [.. Read(file)?.AsArray().OfType<JsonNode>() ?? []];

    /// <summary>The client expects each record of a list as a string that holds its JSON text.</summary>
    private static IResult AsList(JsonNode[] records) => Results.Json(records.Select(record => record.ToJsonString()));
}
