/*
 * Names what ends a wait; Frame stays first because Wait.Frame is default.
 */
namespace Kelda.Runtime;

internal enum WaitKind
{
    Frame,
    EndOfFrame,
    Seconds,
    Condition,
    Operation,
    Routine,
    Steps,
}
