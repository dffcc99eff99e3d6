using System.Text;

namespace KeldaClient;

/// <summary>Keeps a body in memory up to a limit, and stops the transfer once it would pass it.</summary>
internal sealed class BoundedBody(long limit) : WebReceiver(64 << 10)
{
    private readonly MemoryStream _bytes = new();

    /// <summary>The server sent more than the limit. Nothing past it was kept.</summary>
    public bool IsOverLimit { get; private set; }

    public byte[] Bytes => _bytes.ToArray();

    /// <summary>What was kept, as UTF-8 without a byte order mark.</summary>
    public string Text
    {
        get
        {
            string text = Encoding.UTF8.GetString(_bytes.GetBuffer(), 0, (int)_bytes.Length);
            return text.StartsWith('\uFEFF') ? text[1..] : text;
        }
    }

    protected override bool OnReceived(ReadOnlySpan<byte> piece)
    {
        if (_bytes.Length + piece.Length > limit)
        {
            IsOverLimit = true;
            return false;
        }

        _bytes.Write(piece);
        return true;
    }
}
