namespace KeldaClient;

public static partial class CombineFiles
{
    /// <summary>Splits an archive while it is still downloading, waiting wherever the bytes have not come yet.</summary>
    /// <param name="fileSize">The length that the archive will have, beyond which there is nothing to wait for.</param>
    public sealed class SplitThread(string inputPath, string baseDir, long fileSize)
    {
        private BackgroundThread? m_thread;
        private volatile float m_fProgress;

        public float Progress => m_fProgress;

        /// <summary>What ended the split early, an abort included.</summary>
        public Exception? Exception { get; private set; }

        public void Begin()
        {
            Abort();
            Exception = null;
            m_thread = BackgroundThread.Start("Archive split", Run);
        }

        /// <summary>Returns once nothing more is being written.</summary>
        public void Abort()
        {
            m_thread?.Cancel();
            m_thread?.Join(Timeout.InfiniteTimeSpan);
            m_thread = null;
        }

        /// <summary>False when the split has not ended in time, or there is none.</summary>
        public bool Join(int millisecondsTimeout) => m_thread?.Join(TimeSpan.FromMilliseconds(millisecondsTimeout)) == true;

        private void Run(CancellationToken cancellation)
        {
            Debugger.Log("split begin");
            try
            {
                while (!File.Exists(inputPath))
                    Rest(10);

                Extract(inputPath, baseDir, Report, waitForMore: end => end < fileSize && Rest(100));
            }
            catch (Exception failure) when (failure is OperationCanceledException || IsSplitFailure(failure))
            {
                Exception = failure;
                if (failure is not OperationCanceledException)
                    Debugger.LogError($"split thread error:{failure}");
            }

            Debugger.Log("split End");

            bool Rest(int milliseconds) =>
                !cancellation.WaitHandle.WaitOne(milliseconds) ? true : throw new OperationCanceledException(cancellation);

            void Report(float progress)
            {
                m_fProgress = progress;
                cancellation.ThrowIfCancellationRequested();
            }
        }
    }
}
