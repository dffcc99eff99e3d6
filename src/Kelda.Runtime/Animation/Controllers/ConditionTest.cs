/*
 * Names the tests for a condition; On is the default.
 */
namespace Kelda.Runtime;

public enum ConditionTest
{
    On,
    Off,
    Above,
    Below,
    Equal,
}
