namespace KeldaClient;

/// <summary>Why a <see cref="CustomWebRequest"/>, or the installation of what it fetched, has failed.</summary>
public sealed record RequestError(string Msg, RequestError.ErrorType Type, Exception? E = null)
{
    public enum ErrorType
    {
        RequestError,
        GetResponseTimeout,
        GetResponseError,
        DownloadFileError,
        ReadTimeout,
        Md5Error,
    }

    public override string ToString() => $" msg:{Msg}\n type:{Type}\n ex;{E}\n";
}
