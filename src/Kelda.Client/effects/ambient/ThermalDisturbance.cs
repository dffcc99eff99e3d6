namespace KeldaClient;

/// <summary>Content places it where air shimmers; its material does the work.</summary>
public sealed class ThermalDisturbance : Behaviour
{
    [Stored]
    public Material? material;
}
