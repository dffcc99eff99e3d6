/*
 * Pairs a kind of interface event with one stored call to a Lua behaviour. Invoke checks the
 * target and the method name, then leaves finding and calling the Lua method to
 * LuaBehaviour.CallMethod.
 */
namespace KeldaClient;

public partial class LuaEventTrigger
{
    public sealed class Entry
    {
        [Stored]
        public EventKind eventID { get; set; } = EventKind.Click;

        [Stored]
        public EventData? callback { get; set; } = new();
    }

    /// <summary>The method is called with its own object, the two stored values and the event.</summary>
    public sealed class EventData
    {
        [Stored]
        public LuaBehaviour? LuaBehaviour { get; set; }

        [Stored]
        public string MethodName { get; set; } = "";

        [Stored]
        public EngineObject? ObjValue { get; set; }

        [Stored]
        public float FloatValue { get; set; }

        /// <summary>
        /// A dead behaviour or an empty name only logs a warning, so the entries after this one
        /// still get their turn.
        /// </summary>
        public void Invoke(Actor sender, InterfaceEvent? eventData)
        {
            if (!LuaBehaviour.IsAlive)
                EngineLog.Warning("LuaBehaviour == null");
            else if (string.IsNullOrEmpty(MethodName))
                EngineLog.Warning("MethodName is null or empty");
            else
                LuaBehaviour.CallMethod(MethodName, ObjValue, FloatValue, eventData);
        }
    }
}
