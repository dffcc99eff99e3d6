namespace KeldaClient;

/// <summary>A marker that stored content may still carry.</summary>
public sealed class GoTag : Behaviour
{
    [Stored]
    public List<int> _beforeOpHashQueue = [];
}
