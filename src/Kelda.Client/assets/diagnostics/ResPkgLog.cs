namespace KeldaClient;

/// <summary>
/// Writes out which resources and sprites a play-through needed, from which split packages are planned. Only authoring tools
/// fill the records: here the calls that would do so are empty.
/// </summary>
public static class ResPkgLog
{
    public const string CAN_RESPKG_RECORD = "CAN_RESPKG_RECORD";
    public const string AndriodFolder = "Andriod";
    public const string IOSFolder = "IOS";
    public const string LebianPrefix = "Lebian";

    internal const string TemplateEnding = ".template.json";

    public static bool isRecordIOS { get => S.IsRecordIOS; set => S.IsRecordIOS = value; }

    public static bool canRecordPkgEditorConfig
    {
        get => S.CanRecordPkgEditorConfig;
        set => S.CanRecordPkgEditorConfig = value;
    }

    public static string ExportPathPrefix { get => S.ExportPathPrefix; set => S.ExportPathPrefix = value; }

    public static HashSet<string> basePkgSet => S.BasePkgSet;

    /// <summary>The sprites that were referred to, by atlas.</summary>
    public static Dictionary<string, HashSet<string>> basePkgAtlasDic => S.BasePkgAtlasDic;

    /// <summary>The sprites that were loaded, by atlas.</summary>
    public static Dictionary<string, HashSet<string>> basePkgAtlasLoadDic => S.BasePkgAtlasLoadDic;

    public static string ExportFolder => RecordFolder("record/{1}");

    public static string ExportFolderSecondPkg => RecordFolder("record_second/{1}");

    public static string AtlasFolder => RecordFolder("atlas/{1}");

    public static string AtlasLoadFolder => RecordFolder("atlas_load/{1}");

    public static string MergFolder => RecordFolder("mergeRecord");

    public static string MergFolderSecond => RecordFolder("mergeRecord_Second");

    /// <summary>Whether it records. Switching it off saves the names so far and starts empty records.</summary>
    public static bool DebugResPkgLoadState
    {
        get => S.DebugResPkgLoadState && canRecordPkgEditorConfig;
        set
        {
            State state = S;
            if (!value)
            {
                SaveResPkgTxt();
                (state.BasePkgSet, state.BasePkgAtlasDic, state.BasePkgAtlasLoadDic) = ([], [], []);
            }

            state.DebugResPkgLoadState = value;
        }
    }

    private static State S => Engine.Current.Module<State>();

    /// <summary>Switches without saving.</summary>
    public static void SceneLoadDebugResPkgLoadState(bool value) => S.DebugResPkgLoadState = value;

    public static void SaveResPkgTxt()
    {
        if (ExportPathPrefix.Length == 0)
        {
            EngineLog.Error("导出路径为空，可能是平台信息不正确导致");
            return;
        }

        DateTime now = Time.LocalNow;
        string moment = $"{now.Year}_{now.Month}_{now.Day}_{now.Hour}_{now.Minute}_{now.Second}";
        File.WriteAllLines($"{ExportPathPrefix}{moment}.txt", basePkgSet);
    }

    public static void SaveAtlasTxt(string atlasFolderPath, string atlasLoadFolderPath)
    {
        string panels = $"{DeviceFacts.Current.PackagePath}/ArtEdit/AllResources/UI/Resources/";
        foreach (string path in Directory.GetFiles(panels, $"*{TemplateEnding}", SearchOption.AllDirectories))
        {
            if (basePkgSet.Contains(Path.GetFileName(path)[..^TemplateEnding.Length]))
                HandleTemplateAtlas(path);
        }

        ExportTxtToTargetFolder(atlasFolderPath, basePkgAtlasDic);
        ExportTxtToTargetFolder(atlasLoadFolderPath, basePkgAtlasLoadDic);
    }

    /// <summary>Writes one file for each atlas. What such a file already lists is kept, and joins the atlas's set.</summary>
    public static void ExportTxtToTargetFolder(string targetFolder, Dictionary<string, HashSet<string>> atlasDic)
    {
        foreach (string path in Directory.GetFiles(targetFolder))
        {
            if (Path.GetFileName(path) is { Length: >= 4 } name && atlasDic.TryGetValue(name[..^4], out HashSet<string>? sprites))
                sprites.UnionWith(File.ReadLines(path).Where(line => line.Length > 0));
        }

        foreach ((string atlas, HashSet<string> sprites) in atlasDic)
            File.WriteAllLines($"{targetFolder}/{atlas}.txt", sprites);
    }

    public static void ShowImportantInfo(string typeStr, string contentStr)
    {
    }

    public static void HandleTemplateAtlas(string path)
    {
    }

    public static void AddAtlasRes(string atlas, string sprite, bool isLoad)
    {
    }

    public static void AddAssetRes(string resName)
    {
    }

    public static void AddSceneAssetRes(string sceneResName)
    {
    }

    /// <summary>The tools fill in {0}, the prefix of a platform or service, and {1}, the platform's folder.</summary>
    private static string RecordFolder(string name) => $"{DeviceFacts.Current.PackagePath}/../{{0}}BasePkgLoad/{name}";

    private sealed class State
    {
        public bool DebugResPkgLoadState { get; set; } = true;

        public bool IsRecordIOS { get; set; }

        public bool CanRecordPkgEditorConfig { get; set; }

        public string ExportPathPrefix { get; set; } = "";

        public HashSet<string> BasePkgSet { get; set; } = [];

        public Dictionary<string, HashSet<string>> BasePkgAtlasDic { get; set; } = [];

        public Dictionary<string, HashSet<string>> BasePkgAtlasLoadDic { get; set; } = [];
    }
}
