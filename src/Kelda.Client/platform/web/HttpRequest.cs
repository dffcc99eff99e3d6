using System.Globalization;

namespace KeldaClient;

/// <summary>One request to a web service, run as a routine that nothing can cancel. With a form it is a POST.</summary>
public sealed partial class HttpRequest
{
    /// <summary>The error text of a request that ran out of time.</summary>
    internal const string TimedOut = "DefaultError";

    public WebForm? m_form;
    public string m_url = "";
    public ServerCallBack? serverCallBack;

    /// <summary>Gets the result after <see cref="serverCallBack"/>.</summary>
    public LuaFunction? luaCallBack;

    public delegate void ServerCallBack(EventDate result);

    /// <summary>The Unix time to the nearest second, which the web services take as the parameter "p".</summary>
    public static string GetTimeStamp() =>
        ((long)Math.Round((Time.UtcNow - DateTime.UnixEpoch).TotalSeconds)).ToString(CultureInfo.InvariantCulture);

    public void BeginPost(string url, WebForm? form, ServerCallBack? callback) => Begin(url, form, callback, Post());

    public void BeginPostWithTimeOut(string url, WebForm? form, ServerCallBack? callback, float timeOut, int requTimes) =>
        Begin(url, form, callback, PostWithTimeOut(timeOut, requTimes));

    /// <summary>One try, which fails after <see cref="WebLimits.ReplyTimeout"/> seconds.</summary>
    public IEnumerator<Wait> Post()
    {
        using WebRequest request = WebReply.Send(m_url, m_form);
        yield return request;

        try
        {
            string? error = WebReply.ErrorOf(request);
            Deliver(error is null ? new EventDate { content = WebReply.TextOf(request) } : new EventDate { error = error });
        }
        catch (Exception exception)
        {
            Debugger.LogError($"m_url: {m_url} Post:{exception.Message}");
        }
    }

    /// <summary>Delivers the first success or the last failure. With no tries, nothing is delivered.</summary>
    public IEnumerator<Wait> PostWithTimeOut(float _timeOut, int _requTimes)
    {
        for (int left = _requTimes - 1; left >= 0; left--)
        {
            EventDate result;
            // The try's own time-out is the caller's, and ends in the error text that the scripts expect of one.
            using (WebRequest request = WebReply.Send(m_url, m_form, timeoutSeconds: 0))
            {
                yield return Within(_timeOut, request);
                result = request.IsDone && WebReply.ErrorOf(request) is null
                    ? new EventDate { content = WebReply.TextOf(request), error = "" }
                    : new EventDate { content = "", error = WebReply.ErrorOf(request) ?? TimedOut };
            }

            if (result.error != "")
            {
                Debugger.Log($"m_url: {m_url} PostWithTimeOut:{result.error}");

                // The random part keeps clients that failed together from coming back together.
                yield return left > 0 ? Wait.Seconds(_timeOut + RandomSource.Shared.Range(0.5f, 2f)) : Wait.Frame;
                if (left > 0)
                    continue;
            }

            Deliver(result);
            yield break;
        }
    }

    /// <summary>Waits for a request to end, but no longer than some real seconds.</summary>
    internal static Wait Within(float seconds, WebRequest request)
    {
        var waited = ClockStopwatch.StartNew();
        return Wait.Until(() => request.IsDone || waited.Elapsed.TotalSeconds >= seconds);
    }

    private void Begin(string url, WebForm? form, ServerCallBack? callback, IEnumerator<Wait> routine)
    {
        m_url = url;
        m_form = form;
        serverCallBack = callback;
        RoutineManager.StartRoutine(routine);
    }

    private void Deliver(EventDate result)
    {
        serverCallBack?.Invoke(result);
        luaCallBack.IfSet()?.Invoke(result);
    }
}
