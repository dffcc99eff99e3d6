/*
 * Checks that static-looking state of the platform layer is kept per engine. Each entry of the
 * table pairs an action that leaves something behind with a test that sees it. The one theory runs
 * the action in a first engine, then looks from a second engine beside it, from the first again,
 * and from a third made after the first is disposed. The code under test is reached without naming
 * an engine, so the order in which engines are made, entered and disposed decides which one
 * answers.
 */
using Kelda.Desktop;
using OmniKitBridge;
using OmniKitBridge.Class;

namespace KeldaClient.Tests;

/// <summary>What the platform layer keeps belongs to one engine: another, beside it or after it, starts without it.</summary>
public sealed class PlatformStateTests
{
    /// <summary>
    /// A value left here must differ from what a new engine starts with, or the check in the second
    /// engine fails even though nothing leaked.
    /// </summary>
    private static readonly Dictionary<string, (Action<Actor> Leave, Func<bool> IsSeen)> Leavings = new()
    {
        ["a voice setting of the codecs"] = (_ => AudioConfig.bitrate = 16000, () => AudioConfig.bitrate == 16000),
        ["a voice setting of the encoder"] = (
            _ => new AudioEncoder().SetLiveSamplingRate(48000),
            () => AudioEncoder.audioLiveSampleRate == 48000),
        ["the SDK's state"] = (_ => PlatformInterface2.m_IsInit = true, () => PlatformInterface2.m_IsInit),
        ["the login ticket"] = (_ => Login_Variable.ticket = "ticket", () => Login_Variable.ticket == "ticket"),
        ["the account that the SDK reports"] = (
            _ => OmniKitData.Instance.UserId = "wanderer",
            () => OmniKitData.Instance.UserId == "wanderer"),
        ["the keys given to the SDK"] = (
            _ => GameData.getInstance().ServerId = "7",
            () => GameData.getInstance().ServerId == "7"),
        ["the SDK's callback"] = (
            _ => OmniKitOpenApi.getInstance().Init("Receiver", new PlatformInterface2()),
            () => OmniKitOpenApi.getInstance().callbackImp is not null),
        ["the charger's listener"] = (
            root =>
            {
                // The bridge goes to the current engine before the component is added, so that the
                // component finds a battery to ask.
                Engine.Current.Attach(new StandInBridge(() => new Battery(100, IsPluggedIn: true)));
                root.AddComponent<DeviceInfoManager>();
            },
            () => DeviceInfoManager.Instance.IsAlive),
        ["the album's listener"] = (root => root.AddComponent<PhotoProcess>(), () => PhotoProcess.Instance.IsAlive),
        ["the device channel"] = (
            root => root.AddComponent<KeldaEngine.DeviceBridgeManager>(),
            () => KeldaEngine.DeviceBridgeManager.Instance.IsAlive),
        ["the sharing results"] = (
            root => PlatformShare.Instance.Init(root.AddComponent<SharingSdk>().Actor),
            () => PlatformShare.Instance.GetSDK().IsAlive),
        ["the server list"] = (root => root.AddComponent<ServerList>(), () => ServerList.Instance.IsAlive),
        ["the web services"] = Made(() => HttpHelper.instance),
        ["the certificate check"] = (
            _ => HttpWebResponseUtility.ServerCertificateValidation = HttpWebResponseUtility.CheckValidationResult,
            () => HttpWebResponseUtility.ServerCertificateValidation is not null),
    };

    /// <summary>
    /// The theory is given names only; the delegates are looked up in the table by name.
    /// </summary>
    public static TheoryData<string> Kept => [.. Leavings.Keys];

    [Theory]
    [MemberData(nameof(Kept))]
    public void An_engine_starts_without_what_another_one_keeps(string what)
    {
        (Action<Actor> leave, Func<bool> isSeen) = Leavings[what];
        // Not in a using statement, because it must outlive the second engine and be disposed
        // before the third is made.
        var first = new TestEngine();
        leave(new Actor("Root"));
        Assert.True(isSeen());

        using (new TestEngine())
        {
            Assert.False(isSeen());
            // Going back to the first engine shows that its state was kept apart, not wiped when
            // the second was made.
            using (first.Engine.Enter())
                Assert.True(isSeen());
        }

        first.Dispose();
        using var after = new TestEngine();
        Assert.False(isSeen());
    }

    /// <summary>Seen while the instance is the one that was made first.</summary>
    private static (Action<Actor>, Func<bool>) Made<T>(Func<T> instance) where T : class
    {
        // Both delegates share this variable. Another engine's instance is a different object, so
        // the comparison fails there.
        T? made = null;
        return (_ => made = instance(), () => ReferenceEquals(instance(), made));
    }
}
