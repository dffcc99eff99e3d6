namespace KeldaClient;

/// <summary>
/// Whether downloading may go on over the network at hand. Consent to mobile data is asked once for each change to it, and
/// nothing goes on while a question is open.
/// </summary>
internal sealed class DownloadConsent
{
    private bool m_bAllowDownload = true;

    /// <summary>The network when downloading last went on.</summary>
    private Reachability _lastNetwork;

    /// <summary>The network on which a download starts, which needs no more consent.</summary>
    public void Remember(Reachability network) => _lastNetwork = network;

    /// <param name="onNetworkBack">Runs when the player tries again after the network was lost.</param>
    public bool Check(Action onNetworkBack)
    {
        if (!m_bAllowDownload)
            return false;

        Reachability network = DeviceFacts.Current.Reachability;
        bool isAllowed = network == Reachability.Local || (network == Reachability.Carrier && _lastNetwork == network);
        _lastNetwork = network;
        if (isAllowed)
            return true;

        m_bAllowDownload = false;
        if (network == Reachability.Carrier)
        {
            UpdateDialogs.Ask(
                UpdateText.DownloadTitle, UpdateText.OnMobileData.Get(), UpdateText.Continue, UpdateText.Quit,
                () => m_bAllowDownload = true);
        }
        else
        {
            UpdateDialogs.Ask(UpdateText.NetworkTitle, UpdateText.NetworkLost.Get(), UpdateText.Retry, UpdateText.Quit, () =>
            {
                Debugger.Log("---NetworkReachability.NotReachable----");
                onNetworkBack();
                m_bAllowDownload = true;
            });
        }

        return false;
    }
}
