using System.Globalization;

namespace KeldaClient;

/// <summary>
/// The step of an iOS build that edits the generated project's property list, so that it announces the schemes through
/// which the login, payment and sharing services call the app back, and those of the apps that sharing may ask after. It
/// runs on the build machine.
/// </summary>
public static class XCodePostProcess
{
    private const string Tag = "PostProcess: ";
    private const string ExitsOnSuspend = "UIApplicationExitsOnSuspend";
    private const string UrlTypesKey = "CFBundleURLTypes";
    private const string QueriedSchemesKey = "LSApplicationQueriesSchemes";

    /// <summary>Registrations of particle sub-emitter properties in the generated sources; nothing here edits them.</summary>
    public static readonly IReadOnlyList<string> commitArray =
    [
        "void RegisterSubEmitterBirth0();", "RegisterSubEmitterBirth0();",
        "void RegisterSubEmitterBirth1();", "RegisterSubEmitterBirth1();",
        "void RegisterSubEmitterCollision0();", "RegisterSubEmitterCollision0();",
        "void RegisterSubEmitterCollision1();", "RegisterSubEmitterCollision1();",
        "void RegisterSubEmitterDeath0();", "RegisterSubEmitterDeath0();",
        "void RegisterSubEmitterDeath1();", "RegisterSubEmitterDeath1();",
    ];

    /// <summary>
    /// Adds the schemes as the last members of the top dictionary, drops the key that would end the app when it is put in the
    /// background, and saves. A list that is damaged, or whose lines would not take the schemes as members of its top
    /// dictionary, is logged and left as it was.
    /// </summary>
    public static void EditInfoPlist(string projectFolder, ServiceAppIds ids)
    {
        using var plist = new XCPlist2(projectFolder);
        if (plist.contents.Count > 0 && Damage(plist.Text()) is { } before)
        {
            Fail($"{plist.filePath} is not a whole property list, and is left as it is. {before}");
            return;
        }

        plist.AddKey("  \r\n" + PropertyList.WriteMember(UrlTypesKey, UrlTypes(ids), 1, "\r\n"));
        plist.AddKey(PropertyList.WriteMember(QueriedSchemesKey, QueriedSchemes(ids), 1, "\r\n"));
        plist.RemoveKey(ExitsOnSuspend, 2);
        if (plist.contents.Count > 0 && (Damage(plist.Text()) ?? Misplaced(plist.Text())) is { } after)
        {
            Fail($"{plist.filePath} would not take the schemes and stay whole, and is left as it is. {after}");
            return;
        }

        plist.Save();
    }

    public static void Log(string message) => EngineLog.Info(Tag + message);

    private static void Fail(string message) => EngineLog.Error(Tag + message);

    private static List<object> UrlTypes(ServiceAppIds ids) =>
    [
        Schemes("ap" + ids.PaymentAppId),
        Schemes(
            "QQ" + ids.QQAppId.ToString("X8", CultureInfo.InvariantCulture),
            "wx" + ids.WeChatAppId,
            "wb" + ids.WeiboAppKey,
            "tencent" + ids.QQAppId.ToString(CultureInfo.InvariantCulture)),
        Schemes("fb" + ids.FacebookAppId),
    ];

    private static OrderedDictionary<string, object> Schemes(params string[] schemes) =>
        new() { ["CFBundleURLSchemes"] = schemes.ToList<object>() };

    private static List<object> QueriedSchemes(ServiceAppIds ids) =>
    [
        "mqqopensdkapiV4", "weibosdk", "sinaweibohd", "sinaweibo", "vkauthorize", "fb-messenger", "yixinfav", "yixinoauth",
        "yixinopenapi", "yixin", "pinit", "kakaolink", "kakao" + ids.KakaoAppKey, "storykompassauth", "pinterestsdk.v1",
        "kakaokompassauth", "pinit", "line", "whatsapp", "mqqwpa", "instagram", "fbauth2", "fbauth", "fbapi20130214", "fbapi",
        "renren", "renrenios", "renrenapi", ids.RenrenSampleScheme, "mqq", "mqqopensdkapiV2", "mqqopensdkapiV3",
        "wtloginmqq2", "mqqapi", "mqqOpensdkSSoLogin", "sinaweibohdsso", "sinaweibosso", "wechat", "weixin",
    ];

    /// <summary>Why the edited list, which is whole, does not hold the schemes in its top dictionary; null if it does.</summary>
    private static string? Misplaced(string text) =>
        PropertyList.Parse(text) is IDictionary<string, object> top
            && top.ContainsKey(UrlTypesKey) && top.ContainsKey(QueriedSchemesKey)
            ? null
            : "Its lines leave no place for them in the top dictionary.";

    private static string? Damage(string text)
    {
        try
        {
            PropertyList.Parse(text);
            return null;
        }
        catch (FormatException damage)
        {
            return damage.Message;
        }
    }
}
