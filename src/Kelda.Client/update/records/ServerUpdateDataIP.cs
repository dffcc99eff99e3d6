namespace KeldaClient;

/// <summary>The update configuration: for each resource version type, its servers, one to a line.</summary>
public sealed record ServerUpdateDataIP(
    string Internal1, string Internal2, string Internal3, string Internal4, string Internal5,
    string Online, string Release, string ST, string SN, string S0)
{
    /// <summary>Null when the text does not parse.</summary>
    public static ServerUpdateDataIP? Create(string inJSON) => JsonRecord.Read(inJSON, json => new ServerUpdateDataIP(
        json.TextOr(nameof(Internal1)), json.TextOr(nameof(Internal2)), json.TextOr(nameof(Internal3)),
        json.TextOr(nameof(Internal4)), json.TextOr(nameof(Internal5)), json.TextOr(nameof(Online)),
        json.TextOr(nameof(Release)), json.TextOr(nameof(ST)), json.TextOr(nameof(SN)), json.TextOr(nameof(S0))));

    /// <summary>Null for a type that has no list.</summary>
    public string? ServersFor(string versionType) => versionType switch
    {
        "internal_1" => Internal1,
        "internal_2" => Internal2,
        "internal_3" => Internal3,
        "internal_4" => Internal4,
        "internal_5" => Internal5,
        "online" => Online,
        "release" => Release,
        "st" => ST,
        _ when PerformanceUtils.StartsWithIgnoreCase(versionType, "sn") => SN,
        _ when PerformanceUtils.StartsWithIgnoreCase(versionType, "s0") => S0,
        _ => null,
    };
}
