using System.Runtime.InteropServices;

namespace KeldaClient;

/// <summary>Memory of a codec library. It is freed once, when disposed or collected, and never during a call.</summary>
internal sealed class CodecState : SafeHandle
{
    private readonly Action<nint> _free;

    public CodecState(nint state, Action<nint> free) : base(0, ownsHandle: true)
    {
        _free = free;
        SetHandle(state != 0 ? state : throw new InvalidOperationException("The codec library refused to make a coder."));
    }

    public override bool IsInvalid => handle == 0;

    public override string ToString() => handle.ToString();

    protected override bool ReleaseHandle()
    {
        _free(handle);
        return true;
    }
}
