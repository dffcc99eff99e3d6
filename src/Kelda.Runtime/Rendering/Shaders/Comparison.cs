namespace Kelda.Runtime;

internal enum Comparison : byte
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
