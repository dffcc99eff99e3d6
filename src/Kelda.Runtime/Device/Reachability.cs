namespace Kelda.Runtime;

public enum Reachability
{
    None = 0,
    Carrier = 1,
    Local = 2,
}
