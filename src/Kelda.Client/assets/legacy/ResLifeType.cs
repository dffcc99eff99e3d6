/*
 * Names the lifetimes GetLifeType picks from; it never returns WaitDie.
 */
namespace KeldaClient;

public enum ResLifeType
{
    Normal,
    LongLife,
    WaitDie,
    NeverDie,
}
