/*
 * Decides whether a control tints its graphic; None keeps it white.
 */
namespace Kelda.Runtime;

public enum ControlTransition
{
    None,
    Tint,
}
