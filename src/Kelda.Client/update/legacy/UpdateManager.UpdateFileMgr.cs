using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using static KeldaClient.Md5Data;
using static KeldaClient.RequestState;

namespace KeldaClient;

public sealed partial class UpdateManager
{
    /// <summary>A queue of files for <see cref="RequestState"/>s, whose threads call only its finish callback.</summary>
    [LuaHidden]
    public sealed partial class UpdateFileMgr
    {
        /// <summary>The failures of one file that are retried without asking.</summary>
        private const int mRetryCount = 5;

        private readonly ConcurrentDictionary<string, FileVerInfo> mDic = [];
        private readonly Queue<string> mWaitQueue = [];
        private readonly HashSet<string> mFinishList = [];
        private readonly ConcurrentQueue<ErrorInfo> mErrorQueue = [];
        private readonly ConcurrentQueue<string> mPreFinishQueue = [];
        private int nDownloadingCnt;
        private bool bCanShowError = true;
        private bool bIsAlreadyShowIPLog;

        [GeneratedRegex("(http|https)://(?<domain>[^(:|/]*)", RegexOptions.IgnoreCase)]
        private static partial Regex Host { get; }

        /// <summary>The first address of the host in a URL, or a notice that there is none.</summary>
        public static string GetYuMingIP(string url)
        {
            try
            {
                string host = Host.Match(url.Contains("http") ? url : "http://" + url).Groups["domain"].Value;
                return Dns.GetHostAddresses(host)[0].ToString();
            }
            catch (Exception failure) when (failure is SocketException or ArgumentException or IndexOutOfRangeException)
            {
                return "请输入正确的域名,或者您的电脑没有联互联网";
            }
        }

        public void AddUpFile(string name, FileVerInfo fvi)
        {
            fvi.InitDownloadConf();
            mDic.TryAdd(name, fvi);
            mWaitQueue.Enqueue(name);
        }

        public FileVerInfo? GetNextFileInfo()
        {
            if (!mWaitQueue.TryDequeue(out string? name) || Find(name, nameof(GetNextFileInfo)) is not { } file)
                return null;

            Interlocked.Increment(ref nDownloadingCnt);
            return file;
        }

        public int GetCurDownloadingCount() => nDownloadingCnt;

        public void SetDownloadCnt(int count) => nDownloadingCnt = count;

        public int CaculateTotleBytes() => mDic.Values.Sum(file => file.size);

        public float GetCurProcess() => (float)mDic.Values.Sum(file => file.downloadBytes) / Math.Max(1, CaculateTotleBytes());

        public int GetTotleCount() => mDic.Count;

        public int GetWaitCount() => mWaitQueue.Count;

        public int GetFinishCount() => mFinishList.Count;

        public bool IsFinish() => mDic.Count == mFinishList.Count;

        /// <summary>Empties the file table and nothing else.</summary>
        public void Clear() => mDic.Clear();

        public void UpdateDownloadBytes(string name, int size) => Find(name, nameof(UpdateDownloadBytes))?.downloadBytes = size;

        public void OnDownloadFinishCallBack(string name, string url, bool bSuc, ExceptionType et)
        {
            Interlocked.Decrement(ref nDownloadingCnt);
            ExceptionType? failure = bSuc && mDic.TryGetValue(name, out FileVerInfo? file) ? Install(file) : et;
            if (failure is null)
                mPreFinishQueue.Enqueue(name);
            else
                mErrorQueue.Enqueue(new ErrorInfo(name, failure.Value, url));
        }

        /// <summary>The step of each frame: registers what has been installed, and deals with one failure.</summary>
        public void UpdateProcess()
        {
            while (mPreFinishQueue.TryDequeue(out string? name))
            {
                if (Find(name, nameof(OnDownloadFinishCallBack)) is { } file)
                    Register(name, file);
            }

            if (!bCanShowError || !mErrorQueue.TryDequeue(out ErrorInfo error))
                return;

            Report(error);
            if (!mDic.TryGetValue(error.name, out FileVerInfo? failed))
                return;

            bCanShowError = failed.errCount <= mRetryCount;
            if (bCanShowError)
                Retry();
            else
                UpdateDialogs.Ask(
                    UpdateText.NetworkTitle, UpdateText.NetworkLost.Get(), UpdateText.Retry, UpdateText.Quit, Retry);

            void Retry()
            {
                bCanShowError = true;
                failed.errCount++;
                Instance.mDownloadBytes -= failed.downloadBytes;
                AddUpFile(error.name, failed);
            }
        }

        private static ExceptionType? Install(FileVerInfo file)
        {
            if (!File.Exists(file.fileTmpPath))
                return ExceptionType.NotFoundFile;

            try
            {
                return FileInstaller.TryInstall(file) ? null : ExceptionType.ErrorMd5;
            }
            catch (Exception failure) when (FileUtility.IsFileFailure(failure) || failure is InvalidDataException)
            {
                Debugger.LogError($"decompress failed:{failure}");
                return ExceptionType.WriteFileException;
            }
        }

        private FileVerInfo? Find(string name, string caller)
        {
            if (!mDic.TryGetValue(name, out FileVerInfo? file))
                Debugger.LogError($"{caller} Can't find downloadfile name = {name}");

            return file;
        }

        private void Register(string name, FileVerInfo file)
        {
            AutoSaveDict.SetString(file.saveName, file.md5);
            if (!mFinishList.Add(name))
                return;

            Debugger.Log(name + " Download Over");
            LuaLoader.AddLuaFileSet(name);
        }

        private void Report(ErrorInfo error)
        {
            if (error.et == ExceptionType.None)
                return;

            // The failures are steps 86 to 91, in the order of their enumeration.
            Debugger.Log($"{error.et} {error.url}");
            ReportStep($"{85 + (int)error.et}");
            if (error.et != ExceptionType.RequestTimeOut || bIsAlreadyShowIPLog)
                return;

            bIsAlreadyShowIPLog = true;
            GameEvent.Instance.SendGameEvent(GetYuMingIP(error.url), OmniKitLogType.Reverse13);
        }

        private readonly record struct ErrorInfo(string name, ExceptionType et, string url);
    }
}
