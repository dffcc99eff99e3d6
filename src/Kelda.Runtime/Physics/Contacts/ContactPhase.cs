/*
 * Tells a contact's listeners whether its overlap is new, continuing or over.
 */
namespace Kelda.Runtime;

internal enum ContactPhase
{
    Began,
    Stayed,
    Ended,
}
