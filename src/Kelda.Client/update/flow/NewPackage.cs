/*
 * Asks a server for the address of a new package and hands it to the platform to open. A formal
 * version reads one JSON table and picks the row for this operator, bundle and game; other
 * versions read a text file from the operator's folder, whose whole content is the address. Find
 * calls itself again after a timeout, or to fall back to the default operator, so the innermost
 * call alone opens the address or reports failure. The operator has to be set before Find starts.
 */
using System.Text;
using System.Text.Json;

namespace KeldaClient;

/// <summary>
/// Where a new package can be had, for a release that needs one. The client installs nothing: it finds the address and has
/// the platform open it.
/// </summary>
internal sealed class NewPackage
{
    private const string sFullPackageFile = "FullPackage.txt";
    private const string sFullPackageFileFormal = "packageURL.json";
    private const string DefaultOperator = "Default";
    private const int AddressTimeout = 5;
    private const int AddressRetries = 3;

    /// <summary>
    /// Falling back overwrites this, so later searches start from the default operator until
    /// ForOperator is called again.
    /// </summary>
    private string m_sdkId = DefaultOperator;

    /// <summary>Counted over the whole process.</summary>
    private int nRetryTimes;

    /// <summary>Looks for the address of the player's own operator first.</summary>
    public void ForOperator(string operatorId) => m_sdkId = operatorId;

    /// <param name="root">The server that tells where a new package can be had.</param>
    /// <param name="onNotFound">Runs when there is no address to open.</param>
    public IEnumerator<Wait> Find(string? root, string versionType, Action onNotFound)
    {
        bool isFormal = Util.IsCurVersionFormal(versionType);
        Debugger.Log($"StartDownloadNewPackage    versionFormal  {isFormal}");
        Debugger.Log("StartDownloadNewPackage    curBundleName  " + DeviceFacts.Current.PackageIdentifier);
        Debugger.Log("StartDownloadNewPackage    curOpGameId  " + OmniKitData.Instance.GameOpId);
        Debugger.Log("StartDownloadNewPackage    m_sdkId  " + m_sdkId);
        string file = isFormal ? sFullPackageFileFormal : $"{m_sdkId}/{sFullPackageFile}";
        string url = VersionRecord.Stamped($"{root}/{UpdateManager.ServerFolder}/{file}");
        Debugger.Log((isFormal ? "NEW PACKAGE FILE FORMAL URL IS " : "NEW PACKAGE FILE URL IS ") + url);
        using var request = new WebRequest(url);
        var body = new BoundedBody(UpdateSettings.AddressLimit.Value);
        request.Receiver = body;
        request.Send();
        float sentAt = Time.Real;
        // The wait ends at completion or after five seconds, whichever comes first; the request
        // may still be running then.
        yield return Wait.Until(() => request.IsDone || Time.Real - sentAt >= AddressTimeout);

        // Only a timeout is retried; a request that ends in an error goes on with an empty answer.
        // The count is never reset, so the fallback shares it: with three retries, four timeouts
        // in a row take about 20 seconds, and any later timeout is final.
        if (!request.IsDone && nRetryTimes < AddressRetries)
        {
            nRetryTimes++;
            yield return Wait.For(Find(root, versionType, onNotFound));
            yield break;
        }

        if (body.IsOverLimit)
            Debugger.LogError($"Refused {url}: it is larger than {UpdateSettings.AddressLimit.Value} bytes");

        // The byte order mark goes first, since it would otherwise remain at the front of the
        // address or the JSON.
        string answer = request is { IsDone: true, Error: null }
            ? Encoding.UTF8.GetString(body.Bytes).TrimStart('\ufeff').Trim()
            : "";
        string address = isFormal ? FindInAddressTable(answer) : answer;
        Debugger.Log($"NEW PACKAGE FILE {(isFormal ? "" : "NOT ")}FORMAL find url IS {Quoted.Clip(address)}");
        if (address.Length > 0)
        {
            Application.OpenAddress(address);
        }
        else if (!isFormal && m_sdkId != DefaultOperator)
        {
            Debugger.Log("m_sdkId != Default");
            // Changing the operator before the repeat makes this branch false next time, which
            // ends the recursion.
            m_sdkId = DefaultOperator;
            yield return Wait.For(Find(root, versionType, onNotFound));
        }
        else
        {
            // A formal version gets here without a fallback, as its table is the same file for
            // every operator.
            if (!isFormal)
                Debugger.LogError("Can't find NewPackage Config File");

            onNotFound();
        }
    }

    private string FindInAddressTable(string table)
    {
        try
        {
            using var document = JsonDocument.Parse(table);
            // The first row that matches on all three values wins.
            return document.RootElement.EnumerateArray()
                .FirstOrDefault(row => Holds(row, "opid", m_sdkId)
                    && Holds(row, "bundleName", DeviceFacts.Current.PackageIdentifier)
                    && Holds(row, "opgameid", OmniKitData.Instance.GameOpId))
                .TextOr("url");
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            // An empty answer, as after a timeout, also ends here because it is not valid JSON; so
            // does a root that is not an array.
            return "";
        }

        static bool Holds(JsonElement row, string name, string value) => row.Has(name) && row.TextOr(name) == value;
    }
}
