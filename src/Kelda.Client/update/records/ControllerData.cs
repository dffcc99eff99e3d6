namespace KeldaClient;

/// <summary>Server addresses that scripts may keep on the update manager.</summary>
[LuaBound]
public sealed class ControllerData
{
    public string[] httpsArray = [];
    public string[] httpArray = [];

    /// <summary>Null when the text does not parse.</summary>
    public static ControllerData? Create(string inJSON) => JsonRecord.Read(inJSON, json => new ControllerData
    {
        httpsArray = [.. json.Items("https").Select(item => item.ToString())],
        httpArray = [.. json.Items("http").Select(item => item.ToString())],
    });
}
