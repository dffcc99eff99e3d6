using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Kelda.Runtime;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Kelda.Servers;

/// <summary>The services that a game asks around login: notices, the gate, role lists and the event log.</summary>
/// <param name="folder">Holds their content, which is read afresh for each request. See docs/platform.md.</param>
/// <param name="settings">The game's settings, which hold the keys that requests are signed with.</param>
public sealed class WebServices(string folder, Settings settings)
{
    /// <summary>Where the gate sends players. Without one it answers an error code.</summary>
    public IPEndPoint? GameServer { get; init; }

    /// <summary>Hears each step that the event log accepts, on a server thread.</summary>
    public Action<string>? OnEvent { get; init; }

    public void AddRoutes(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/notices", () => AsList(Records("notices.json")));
        routes.MapPost("/activities", Activities);
        routes.MapGet("/pictures/{name}", Picture);
        routes.MapGet("/gate", Gate);
        routes.MapPost("/roles", Roles);
        routes.MapPost("/events", Event);
    }

    private IResult Activities(HttpRequest request)
    {
        JsonNode[] activities = Records("activities.json");
        var pictures = new Uri($"http://{IPAddress.Loopback}:{request.HttpContext.Connection.LocalPort}/pictures/");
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

    /// <summary>The form, if its "sign" is the MD5 of "a=1&amp;b=2" for the named fields, followed by a key.</summary>
    private async Task<IFormCollection?> ReadSigned(HttpRequest request, string keySetting, params string[] fields)
    {
        if (!request.HasFormContentType)
            return null;

        IFormCollection form = await request.ReadFormAsync();
        string signed = string.Join('&', fields.Select(field => $"{field}={form[field]}")) + settings.Text(keySetting);
        byte[] expected = Encoding.ASCII.GetBytes(Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(signed))));
        return CryptographicOperations.FixedTimeEquals(expected, Encoding.UTF8.GetBytes(form["sign"].ToString())) ? form : null;
    }

    private JsonNode? Read(string file) =>
        Path.Join(folder, file) is var path && File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path)) : null;

    private JsonNode[] Records(string file) => [.. Read(file)?.AsArray().OfType<JsonNode>() ?? []];

    /// <summary>The client expects each record of a list as a string that holds its JSON text.</summary>
    private static IResult AsList(JsonNode[] records) => Results.Json(records.Select(record => record.ToJsonString()));
}
