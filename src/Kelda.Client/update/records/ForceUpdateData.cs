namespace KeldaClient;

/// <summary>A development server's answer to the first scene's forced-update query.</summary>
public sealed record ForceUpdateData(List<ForceUpdateData.Entry> ForceUpdateVersionList)
{
    /// <summary>Null when the text does not parse.</summary>
    public static ForceUpdateData? Create(string inJSON) => JsonRecord.Read(inJSON, json => new ForceUpdateData(
    [
        .. json.Items(nameof(ForceUpdateVersionList))
            .Select(item => new Entry(item.TextOr("Version"), item.TextOr("Url"), item.TextOr("LuaStr"))),
    ]));

    public sealed record Entry(string Version, string Url, string LuaStr);
}
