namespace KeldaClient;

/// <summary>
/// What the update's flows share: the server's last answers, how far the update has come, and what is left to fetch. The
/// update manager's engine module holds it, and a new manager starts a new one.
/// </summary>
internal sealed class UpdateFlow
{
    /// <summary>The last version record accepted. A failed fetch keeps it; a refused one leaves none.</summary>
    public ServerUpdateData? Record { get; set; }

    /// <summary>Why the last record or list was refused, for the player; null when neither was.</summary>
    public string? Refusal { get; set; }

    /// <summary>The current file list, whose files know whether they are installed.</summary>
    public Md5Data? List { get; set; }

    public UpdateManager.EUpdateState Step { get; set; }

    /// <summary>What the last check came to.</summary>
    public UpdateManager.WebResponseState Result { get; set; }

    /// <summary>The version that the installed package names.</summary>
    public string PackageVersion { get; set; } = "";

    /// <summary>The package version at the last first run.</summary>
    public string FullPackageVersion { get; set; } = "";

    /// <summary>The package has changed, so the files are classified even if the versions match.</summary>
    public bool PackageChanged { get; set; }

    /// <summary>Whether a forced download is under way, from the wait for its screen to its end.</summary>
    public bool IsDownloading { get; set; }

    /// <summary>Whether the update has handed over to the game.</summary>
    public bool IsOver { get; set; }

    /// <summary>The installed version before the last upgrade.</summary>
    public string PreviousVersion { get; set; } = UpdateManager.NoVersion;

    /// <summary>The files that play needs first, and those fetched during play.</summary>
    public ForcedDownload Download { get; } = new();

    /// <summary>The network when downloading last went on: consent to mobile data is asked once for each change.</summary>
    public Reachability LastNetwork { get; set; }

    /// <summary>Failed checks are retried silently until this index wraps to 0.</summary>
    public int ServerIndex { get; set; } = 1;

    /// <summary>Only the length counts: the tries that a failing check gets before its dialog.</summary>
    public List<int> ServerOrder { get; set; } = [];

    /// <summary>The older download path's queue, which still carries the version to record after a download.</summary>
    public UpdateManager.UpdateFileMgr Files { get; set; } = new();
}
