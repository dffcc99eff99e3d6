/*
 * Names the tests between two values; Always is the default.
 */
namespace Kelda.Runtime.Devices;

public enum Comparison : byte
{
    Always,
    Never,
    Less,
    LessOrEqual,
    Equal,
    NotEqual,
    GreaterOrEqual,
    Greater,
}
