namespace Kelda.Runtime;

/// <summary>Gives each frame's input to the event system in charge.</summary>
internal sealed class EventPump
{
    private readonly InputState _input = Input.State;
    private EventSystem? _inCharge;

    public EventPump() => Engine.Current.On(FramePhase.PointerEvents, Pump);

    private void Pump()
    {
        if (_inCharge != EventSystem.Current)
        {
            _inCharge?.LetGo();
            _inCharge = EventSystem.Current;
        }

        _inCharge?.Route(_input);
    }
}
