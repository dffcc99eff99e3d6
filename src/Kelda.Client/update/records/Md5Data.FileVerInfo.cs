namespace KeldaClient;

public sealed partial class Md5Data
{
    /// <summary>One listed file, or one range chunk of it.</summary>
    [LuaBound]
    public sealed class FileVerInfo
    {
        /// <summary>The bytes on the server: for a script, its compressed length.</summary>
        public int size;

        /// <summary>The version whose folder holds the file on the server.</summary>
        public string ver = "";

        /// <summary>The short MD5 of the whole file as it is installed.</summary>
        public string md5 = "";
        public string downloadRootUrl = "";
        public string downloadRootUrlBack = "";
        public string name = "";

        /// <summary>The name without its variant marker, under which the file is stored and registered.</summary>
        public string saveName = "";
        public int downloadBytes;
        public string fileUrl = "";
        public string fileUrlBack = "";
        public string curUseFileUrl = "";
        public string filePath = "";
        public string fileTmpPath = "";
        public bool bScript;
        public int errCount;
        public EFviStatus status = EFviStatus.None;

        [LuaHidden]
        public FileRangeWriter? downloadHandle;

        /// <summary>The whole file, for a chunk.</summary>
        public FileVerInfo? parent;
        public int rangeStart;

        /// <summary>The offset of a chunk's last byte.</summary>
        public int rangeEnd;
        public int childCount;
        public int completedCount;

        /// <summary>
        /// A newer list has taken the place of this one's, and does not name the file at this version and digest. Nothing of
        /// it may be installed or registered any more. Main thread only.
        /// </summary>
        internal bool IsWithdrawn
        {
            get => parent?.IsWithdrawn ?? field;
            set;
        }

        public string FolderName => bScript ? "Scripts" : "AllResources";

        /// <summary>Where the file lies under a content root.</summary>
        public string ServerPath => $"{ver}{(bScript ? "_compressed" : "")}/{FolderName}/{name}";

        /// <summary>Prepares an attempt. Each call after the first changes to the other content root.</summary>
        public void InitDownloadConf()
        {
            downloadBytes = 0;
            if (fileUrl.Length == 0)
                fileUrl = $"{downloadRootUrl}/{ServerPath}";

            if (fileUrlBack.Length == 0)
                fileUrlBack = $"{downloadRootUrlBack}/{ServerPath}";

            if (curUseFileUrl.Length > 0 && curUseFileUrl != fileUrl && curUseFileUrl != fileUrlBack)
                Debugger.LogError("InitDownloadConf  Logic  Error ");

            curUseFileUrl = curUseFileUrl == fileUrl ? fileUrlBack : fileUrl;
            InitPaths();
        }

        /// <summary>Cuts the file into range chunks, which start on the two content roots by turns.</summary>
        public List<FileVerInfo> SplitFvi(int cnt)
        {
            childCount = cnt;
            var chunks = new List<FileVerInfo>();
            for (int i = 0; i < cnt; i++)
            {
                int start = i * (size / cnt);
                int end = i == cnt - 1 ? size - 1 : start + size / cnt - 1;
                chunks.Add(new FileVerInfo
                {
                    downloadRootUrl = i % 2 == 0 ? downloadRootUrl : downloadRootUrlBack,
                    downloadRootUrlBack = i % 2 == 0 ? downloadRootUrlBack : downloadRootUrl,
                    rangeStart = start,
                    rangeEnd = end,
                    size = end - start + 1,
                    ver = ver,
                    name = name,
                    bScript = bScript,
                    md5 = md5,
                    saveName = $"{saveName}_{i}",
                    parent = this,
                });
            }

            return chunks;
        }

        internal void InitPaths()
        {
            if (filePath.Length == 0)
                filePath = $"{Define.DataPath}AllResources/{saveName}";

            if (fileTmpPath.Length == 0)
                fileTmpPath = $"{Define.DataPath}Tmp/{saveName}";
        }
    }
}
