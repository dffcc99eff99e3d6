namespace KeldaClient;

internal static class WebRequestWaits
{
    /// <summary>Ends when a sent request is done, or has received nothing for so many real seconds.</summary>
    public static IEnumerator<Wait> UntilDoneOrSilent(this WebRequest request, float seconds)
    {
        (float heardAt, long heard) = (Time.Real, request.ReceivedBytes);
        while (!request.IsDone && Time.Real - heardAt < seconds)
        {
            yield return Wait.Frame;

            if (request.ReceivedBytes > heard)
                (heardAt, heard) = (Time.Real, request.ReceivedBytes);
        }
    }
}
