namespace KeldaClient;

/// <summary>What a tween can keep a Lua function for.</summary>
internal enum TweenSlot
{
    Setter,
    Start,
    Play,
    Update,
    StepComplete,
    Complete,
}
