namespace Kelda.Lua;

internal enum SprotoKind
{
    Integer,
    Boolean,
    Double,
    String,
    Record,
}
