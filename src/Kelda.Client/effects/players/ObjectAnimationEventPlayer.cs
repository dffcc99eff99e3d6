using System.Globalization;

namespace KeldaClient;

/// <summary>
/// Gathers the effects that the events of an animation clip name into a play list. It plays none of them and never stops:
/// the list is there to be read.
/// </summary>
public sealed class ObjectAnimationEventPlayer : IObjectPlayer
{
    private const string EffectFunction = "effect";

    public Action<Actor, bool>? _spawnCb;

    public List<FabPlayInfo> _fabPlayList = [];

    /// <summary>Game time at which the player started.</summary>
    public float _startTime;

    public string _name = "";

    public int _phase;

    public float _zeroDuration;

    public override bool Stopped => _phase > 1;

    public override string PlayingName => _name;

    /// <summary>
    /// A player on an actor of its own, with an entry for each event that calls "effect" (in any case) with a text of the
    /// form "template,anything,length". Events that name no template are left out, and a length that is missing or is not
    /// a number counts as 0.
    /// </summary>
    public static ObjectAnimationEventPlayer Create(string name, IEnumerable<ClipEvent> events, Action<Actor, bool>? callback)
    {
        var player = new Actor(nameof(ObjectAnimationEventPlayer)).AddComponent<ObjectAnimationEventPlayer>();
        (player._spawnCb, player._name) = (callback, name);
        foreach (ClipEvent clipEvent in events)
        {
            if (!clipEvent.Function.Equals(EffectFunction, StringComparison.OrdinalIgnoreCase))
                continue;

            string[] fields = clipEvent.Text.Split(',');
            float length = fields.Length >= 3
                && float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float read) ? read : 0;
            if (fields[0].Length > 0)
                player._fabPlayList.Add(new FabPlayInfo { _name = fields[0], _time = clipEvent.Time, _length = length });
        }

        return player;
    }

    protected override void OnStarted() => (_startTime, _phase, _zeroDuration) = (Time.Game, 0, 0);

    /// <summary>One effect of the clip.</summary>
    public sealed class FabPlayInfo
    {
        /// <summary>The template's name.</summary>
        public string _name = "";

        /// <summary>Seconds into the clip.</summary>
        public float _time;

        public float _length;

        /// <summary>Set by nothing.</summary>
        public float _startTime;

        /// <summary>Set by nothing.</summary>
        public ObjectActivityWatch? _watch;
    }
}
