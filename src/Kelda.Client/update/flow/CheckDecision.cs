using WebResponseState = KeldaClient.UpdateManager.WebResponseState;

namespace KeldaClient;

/// <summary>
/// Decides what a check of the version record comes to: first from the record and what is installed, then from what the
/// file list showed. It only decides; <see cref="FileList"/> fetches the list where the route needs it, and
/// <see cref="UpdateManager"/> acts on the result.
/// </summary>
internal static class CheckDecision
{
    internal enum Route
    {
        /// <summary>This package plays stand-alone, with no update.</summary>
        StandAlone,

        /// <summary>The release needs a newer package than this one.</summary>
        NewPackage,

        /// <summary>The versions or the list differ, or the package has changed: the list is fetched for an update.</summary>
        Update,

        /// <summary>Nothing differs. The list is checked all the same: forced scripts or a forced catalogue are an update.</summary>
        Current,
    }

    /// <summary>What the file list came to.</summary>
    internal enum ListFinding
    {
        /// <summary>It could not be had, or was refused.</summary>
        Missing,

        /// <summary>It arrived, but the disk refused to keep it.</summary>
        NoRoom,

        /// <summary>Its files are sorted, and none of those still needed forces an update by itself.</summary>
        Sorted,

        /// <summary>Its files are sorted, and scripts or the catalogue are among the forced ones.</summary>
        ForcesCore,
    }

    /// <param name="Comparison">That of the installed versions with the record's; null for a route that needs none.</param>
    internal readonly record struct Decision(Route Route, VersionCheck.Comparison? Comparison)
    {
        /// <summary>Whether the file list has to be had before the check can be settled.</summary>
        public bool NeedsList => Route is Route.Update or Route.Current;
    }

    /// <summary>Whether a record's package versions can be compared, without which nothing in it can be trusted.</summary>
    public static bool IsReadable(ServerUpdateData record) =>
        VersionUtil.IsComparable(record.CurNewPackageVer) && VersionUtil.IsComparable(record.CurNewPackageVer65);

    public static bool HasNewPackage(ServerUpdateData record, string fullPackageVersion, bool isAndroid)
    {
        string newest = isAndroid ? record.CurNewPackageVer65 : record.CurNewPackageVer;
        Debugger.Log($"HasNewPackage serverUpdateData.CurNewPackageVer{(isAndroid ? "65" : "")}  {newest}");
        Debugger.Log("HasNewPackage m_FullPackageVer  " + fullPackageVersion);
        return VersionUtil.Compare(newest, fullPackageVersion) > 0;
    }

    /// <param name="fullPackageVersion">The package version at the last first run.</param>
    /// <param name="compare">Compares the installed versions with the record's; called only where the route needs it.</param>
    /// <param name="packageChanged">Whether the package has changed since the last first run.</param>
    public static Decision Decide(
        ServerUpdateData record, string fullPackageVersion, bool isAndroid, Func<VersionCheck.Comparison> compare,
        bool packageChanged)
    {
        if (record.IsStandAloneVer(fullPackageVersion))
            return new Decision(Route.StandAlone, null);

        if (HasNewPackage(record, fullPackageVersion, isAndroid))
            return new Decision(Route.NewPackage, null);

        VersionCheck.Comparison comparison = compare();
        return new Decision(ByComparison(comparison, packageChanged), comparison);
    }

    /// <summary>A changed package goes on to an update even where nothing differs, since that update records them.</summary>
    public static Route ByComparison(VersionCheck.Comparison comparison, bool packageChanged)
    {
        if (comparison.Differs)
            return Route.Update;

        Debugger.Log($"CaculateAllUpdateInfo isForceUpdate = {packageChanged}");
        return packageChanged ? Route.Update : Route.Current;
    }

    /// <summary>The result of the check.</summary>
    /// <param name="list">What the list came to; null on a route that needs none.</param>
    /// <param name="hasSpace">Whether the disk has room for an update; asked only on <see cref="Route.Update"/>.</param>
    public static WebResponseState Settle(Route route, ListFinding? list, bool hasSpace) => (route, list) switch
    {
        (Route.StandAlone, _) => WebResponseState.NO_UPDATE,
        (Route.NewPackage, _) => WebResponseState.HAS_NEWPAKCAGE,
        (Route.Update, _) when !hasSpace => WebResponseState.NO_ENOUGTH_SPACE,
        (_, ListFinding.Sorted) when route == Route.Current => WebResponseState.NO_UPDATE,
        (_, ListFinding.Sorted or ListFinding.ForcesCore) => WebResponseState.HAS_UPDATE,
        (_, ListFinding.NoRoom) => WebResponseState.NO_ENOUGTH_SPACE,
        _ => WebResponseState.TIMEOUT,
    };
}
