/*
 * The values are separate bits, so one keystroke can carry both.
 */
namespace Kelda.Runtime;

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
}
