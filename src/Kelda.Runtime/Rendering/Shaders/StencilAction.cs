namespace Kelda.Runtime;

internal enum StencilAction : byte
{
    Keep,
    Zero,
    Replace,
    Increment,
    Decrement,
}
