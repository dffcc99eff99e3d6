using System.Runtime.InteropServices;

namespace KeldaClient;

/// <summary>The bytes of a Lua string, zeros included.</summary>
public sealed class LuaStringBuffer(byte[] buf)
{
    public LuaStringBuffer() : this([])
    {
    }

    /// <summary>Copies native memory.</summary>
    public LuaStringBuffer(nint source, int len) : this(new byte[len]) => Marshal.Copy(source, buffer, 0, len);

    public byte[] buffer { get; private set; } = buf;

    public void SetStringBuffer(byte[] buf) => buffer = buf;
}
