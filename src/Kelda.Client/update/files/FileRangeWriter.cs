namespace KeldaClient;

/// <summary>Appends the body of one transfer to its temporary file.</summary>
public sealed class FileRangeWriter : WebReceiver
{
    private readonly long _fileTotalSize;
    private readonly WebRequest _webRequest;
    private FileStream? _fileStream;
    private long _curFileSize;
    private float lastTime = Time.Real;

    public FileRangeWriter(string fileSavePath, long fileTotalSize, WebRequest webRequest) : base(8192)
    {
        _fileTotalSize = fileTotalSize;
        _webRequest = webRequest;
        _fileStream = new FileStream(fileSavePath, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 1 << 16);
        _curFileSize = _fileStream.Length;
    }

    protected override float? Progress => GetProgress();

    public float GetProgress() => _fileTotalSize == 0 ? 0 : (float)_curFileSize / _fileTotalSize;

    /// <summary>The bytes in the file, with those of earlier attempts.</summary>
    public int DownloadedSize() => (int)_curFileSize;

    /// <summary>Seconds of silence.</summary>
    public float LastChangeTime() => Time.Real - lastTime;

    /// <summary>The server sent more than the file's listed size. What it sent past that was not written.</summary>
    public bool IsOverrun { get; private set; }

    /// <summary>
    /// False stops the transfer. The body of an error never reaches the file, and the file never grows past its listed size.
    /// </summary>
    public bool ReceiveData(ReadOnlySpan<byte> data)
    {
        // Nor does the body of a redirect that was not followed.
        if (data.IsEmpty || _webRequest.Status is < 200 or > 299 || _fileStream is null)
            return false;

        long room = _fileTotalSize - _curFileSize;
        if (data.Length > room)
        {
            IsOverrun = true;
            data = data[..(int)Math.Max(0, room)];
        }

        _fileStream.Write(data);
        _curFileSize += data.Length;
        lastTime = Time.Real;
        return !IsOverrun;
    }

    /// <summary>Hands what is buffered to the system, so that it can be resumed from after a kill.</summary>
    public void Flush()
    {
        try
        {
            _fileStream?.Flush();
        }
        catch (IOException)
        {
            Cleanup();
        }
    }

    /// <summary>Closes the file. What a full disk would not take is simply missing from it, which verification finds.</summary>
    public void Cleanup()
    {
        try
        {
            _fileStream?.Dispose();
        }
        catch (IOException failure)
        {
            Debugger.LogError(failure.Message);
        }

        _fileStream = null;
    }

    protected override bool OnReceived(ReadOnlySpan<byte> piece) => ReceiveData(piece);

    /// <summary>Throws if the disk does not take the last bytes, which fails the request.</summary>
    protected override void OnCompleted() => _fileStream?.Flush();

    protected override void OnDisposed() => Cleanup();
}
