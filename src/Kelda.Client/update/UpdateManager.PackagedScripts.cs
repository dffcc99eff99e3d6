namespace KeldaClient;

public sealed partial class UpdateManager
{
    /// <summary>Copies the package's script archive into the download folder, the only place where the host looks.</summary>
    internal static void InstallPackagedScripts()
    {
        string packaged = $"{Define.AppContentPath}{Define.PlatformCode}/AllResources/{LuaScriptMgr.ArchiveName}";
        AtomicFile.Write(Define.DownLoadPath + LuaScriptMgr.ArchiveName, File.ReadAllBytes(PackageAddress.ToPath(packaged)));
    }
}
