using System.Collections.Concurrent;

namespace KeldaClient;

public sealed partial class ResPackageDownloader
{
    /// <summary>One bundle. Its first reference queues it, and the release of its last withdraws it.</summary>
    public sealed class ABState(string ab, bool needDownload, Md5Data.FileVerInfo info, ResPackageDownloader parent)
        : ReferencedObject
    {
        private const int InstallAttempts = 4;

        /// <summary>Outcomes from the request's thread; null is success.</summary>
        private readonly ConcurrentQueue<RequestError?> m_downloadEvent = new();
        private CustomWebRequest? m_request;

        /// <summary>Raised on the main thread.</summary>
        public event Action<ABState>? OnCompleted;

        public string Name => ab;

        public Md5Data.FileVerInfo Info => info;

        public bool NeedDownload { get; private set; } = needDownload;

        /// <summary>The bytes that are on the disk.</summary>
        public float Size => NeedDownload ? m_request?.CurrentSize ?? 0 : info.size;

        internal bool IsRequesting => m_request is not null;

        public void Refresh() => NeedDownload = InstalledFiles.NeedsDownload(info);

        /// <summary>Queues a bundle again that has failed while it was held.</summary>
        internal void Requeue() => parent.Add(this);

        internal void Begin()
        {
            if (!NeedDownload)
            {
                m_downloadEvent.Enqueue(null);
                return;
            }

            info.InitDownloadConf();
            m_downloadEvent.Clear();
            m_request = new CustomWebRequest(info.curUseFileUrl, info.md5, info.size, info.fileTmpPath, OnFinish);
            m_request.Send();
        }

        internal void Update()
        {
            if (!m_downloadEvent.TryDequeue(out RequestError? error))
                return;

            m_request = null;
            if (error is null)
            {
                NeedDownload = false;
                parent.OnDownloaded(this);
                OnCompleted?.Invoke(this);
            }
            else
            {
                parent.OnDownloadError(this);
                Debugger.LogError(error.ToString());
            }
        }

        internal void Stop()
        {
            m_request?.Abort();
            m_request = null;
        }

        protected override void OnFistReferenced() => parent.Add(this);

        protected override void OnLastDereferenced() => parent.Remove(this);

        private void OnFinish(CustomWebRequest request) => m_downloadEvent.Enqueue(request.Error ?? Install(request));

        /// <summary>Registers the MD5 that the file really has, so that the next check sees a wrong one as changed.</summary>
        private RequestError? Install(CustomWebRequest request)
        {
            for (int attempt = 1; ; attempt++)
            {
                try
                {
                    string found = ShortMd5.OfFile(request.FilePath);
                    FileUtility.MoveOver(request.FilePath, info.filePath);
                    AutoSaveDict.SetString(info.saveName, found);
                    request.DeleteFiles();
                    if (found != info.md5)
                    {
                        Debugger.LogError($"finalMd5 != state.Info.md5,url:{info.saveName}");
                        Debugger.LogError($"finalMd5 != state.Info.md5 finalMd5: {found} Info.md5: {info.md5}");
                    }

                    return null;
                }
                catch (Exception failure) when (FileUtility.IsFileFailure(failure))
                {
                    if (attempt == InstallAttempts)
                        return new RequestError("copy file failed", RequestError.ErrorType.DownloadFileError, failure);

                    Debugger.LogError($"copy file failed: {failure}");
                }
            }
        }
    }
}
