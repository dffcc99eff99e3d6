/*
 * Names what passing fragments do to the stencil; Keep must stay zero, the default.
 */
namespace Kelda.Runtime.Devices;

public enum StencilAction : byte
{
    Keep,
    Zero,
    Replace,
    Increment,
    Decrement,
}
