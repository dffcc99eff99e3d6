using System.Globalization;

namespace KeldaClient;

/// <summary>One request to a web service, run as a routine that nothing can cancel.</summary>
public sealed partial class HttpRequest
{
    /// <summary>The Unix time to the nearest second, which the web services take as the parameter "p".</summary>
    public static string GetTimeStamp() =>
        ((long)Math.Round((Time.UtcNow - DateTime.UnixEpoch).TotalSeconds)).ToString(CultureInfo.InvariantCulture);
}
