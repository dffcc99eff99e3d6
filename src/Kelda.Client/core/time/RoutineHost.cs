namespace KeldaClient;

/// <summary>Carries the routines that end with their scene.</summary>
[LuaBound]
public sealed class RoutineHost : Behaviour;
