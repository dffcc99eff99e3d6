/*
 * Checks that state reached through static members of the asset layer belongs to one engine. Each
 * table entry pairs an action that leaves something behind with a probe that tells whether it can
 * be seen. The theory runs the pair against a first engine, a second one nested beside it, and a
 * third created once the first is disposed. The probes ask whichever engine is current, so the
 * order of creating, entering and disposing decides what they see.
 */
namespace KeldaClient.Tests;

/// <summary>What the asset layer keeps belongs to one engine: another, beside it or after it, starts without it.</summary>
public sealed class AssetStateTests
{
    /// <summary>
    /// The keys are also the theory's data, through Kept, so a new entry becomes a test case by
    /// itself.
    /// </summary>
    private static readonly Dictionary<string, (Action<Actor> Leave, Func<TestEngine, bool> IsSeen)> Leavings = new()
    {
        ["the resources manager"] = (
            root =>
            {
                root.AddComponent<TimeSliceManager>();
                root.AddComponent<ResourcesManager>();
            },
            _ => ResourcesManager.Instance.IsAlive),
        ["the streaming manager"] = (
            root =>
            {
                root.AddComponent<TimeSliceManager>();
                root.AddComponent<SceneLoadManager>();
            },
            _ => SceneLoadManager.Instance.IsAlive),
        ["the handler of nodes coming into view"] = (
            _ => DynamicLoadObjectMgr.Instance.AddObjFunc = _ => { },
            _ => DynamicLoadObjectMgr.Instance.AddObjFunc is not null),
        ["the number of bundle slots"] = (_ => AsyncBundleLoader.MaxCount = 9, _ => AsyncBundleLoader.MaxCount == 9),
        ["the download address"] = (
            _ => BundleFileManager.URLAddress = "file:///elsewhere/",
            _ => BundleFileManager.URLAddress == "file:///elsewhere/"),
        ["the download directory"] = (
            _ => BundleFileManager.GetDownloadPath(),
            first => BundleFileManager.GetDownloadPath().StartsWith(first.Folder["data"], StringComparison.Ordinal)),
        ["a downloaded bundle's name"] = (
            _ => BundleFileManager.AddHashSet("fern"),
            _ => BundleFileManager.DownLoadHashSet.Contains(CRC64.GetCRC64("fern"))),
        ["the record of loaded resources"] = (
            _ => ResPkgLog.basePkgSet.Add("fern"),
            _ => ResPkgLog.basePkgSet.Contains("fern")),
        ["the priorities of bundle kinds"] = (
            _ => ResourceTypePriority.InitPriority(),
            _ => ResourceTypePriority.GetPriority("___scene") == 2000),
    };

    public static TheoryData<string> Kept => [.. Leavings.Keys];

    [Theory]
    [MemberData(nameof(Kept))]
    public void An_engine_starts_without_what_another_one_keeps(string what)
    {
        (Action<Actor> leave, Func<TestEngine, bool> isSeen) = Leavings[what];
        var first = new TestEngine();
        leave(new Actor("Root"));
        // Shows that the probe can answer true; without this, a probe that sees nothing would pass
        // the negative checks below.
        Assert.True(isSeen(first));

        using (new TestEngine())
        {
            Assert.False(isSeen(first));
            // Going back into the first engine shows that its state was set aside, not wiped, when
            // the second one started.
            using (first.Engine.Enter())
                Assert.True(isSeen(first));
        }

        first.Dispose();
        using var after = new TestEngine();
        Assert.False(isSeen(first));
    }
}
