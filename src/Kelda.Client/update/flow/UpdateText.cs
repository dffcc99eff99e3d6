namespace KeldaClient;

/// <summary>The ids of the update's texts in the native string table.</summary>
internal enum UpdateText
{
    NotEnoughSpace = 10000,
    OnMobileData = 10001,
    NoNetwork = 10002,
    Ok = 10003,
    Cancel = 10004,
    TryAgain = 10005,
    NetworkLost = 10006,
    FetchingScripts = 10012,
    CopyingFiles = 10013,
    Checking = 10016,
    ConnectionFailed = 10018,
    DownloadOnMobileData = 10019,
    AddressNotFound = 10021,
    Quit = 10025,
    Retry = 10026,
    Continue = 10027,
    HandingOver = 10031,
    AfterPercentage = 10037,
    StartingScripts = 10038,
    NetworkTitle = 10039,
    DownloadTitle = 10040,
    SpaceTitle = 10041,
    ErrorTitle = 10043,
    ScriptDownloadFailed = 10044,

    /// <summary>What the server published cannot be used; {0} says why.</summary>
    UpdateRefused = 10046,
}
