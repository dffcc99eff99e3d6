/*
 * Posts a single step straight to the event server, bypassing the record and the outlet that the
 * class's other reports use. SendGE is a coroutine: it yields each request and reads the outcome
 * when resumed.
 */
namespace KeldaClient;

public sealed partial class GameEvent
{
    private const int Attempts = 3;

    public string DeviceModel => field ??= DeviceFacts.Current.Model;

    public string DeviceID => field ??= DeviceFacts.Current.DeviceId;

    private static string md5key => EventSettings.Salt.Value;

    /// <summary>Posts a step to the event server as a signed form. Only a request that fails is tried again.</summary>
    public IEnumerator<Wait> SendGE(string step)
    {
        string url = $"{EventSettings.Url.Value}?p={CacheBreaker()}{CacheBreaker()}";
        Debugger.Log("SendGameEvent url :    " + url);
        Debugger.Log("SendGameEvent step :    " + step);
        // The signed text repeats these three fields in this order, with the salt right after the
        // step, so a field changed here must change there too.
        WebForm form = new WebForm()
            .Add("device_id", DeviceID)
            .Add("device_model", DeviceModel)
            .Add("operation", step)
            .Add("sign", Md5.Of($"device_id={DeviceID}&device_model={DeviceModel}&operation={step}{md5key}"));

        string? error = null;
        // Each attempt sends the same URL and form, both built once above.
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            using WebRequest request = WebReply.Send(url, form);
            yield return request;
            error = WebReply.ErrorOf(request);
            if (error is null)
            {
                // An answer other than 0 is logged but ends the loop, since the request itself
                // succeeded.
                if (WebReply.TextOf(request) is not "0" and var answer)
                    Debugger.LogError("SendGameEvent Failure code is : " + Quoted.Clip(answer));

                yield break;
            }

            Debugger.Log("error " + error);
        }

        Debugger.LogError("SendGameEvent Failure" + error);
    }

    private static int CacheBreaker() => RandomSource.Shared.Range(1_000_000, 8_000_000);
}
