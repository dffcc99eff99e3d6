/*
 * Checks which contact events listeners hear, in what order, and when a contact ends. Add makes a
 * named box whose Listener writes to the shared _heard list; Expect clears that list, steps one
 * frame and compares it, order included. A test therefore changes the scene first and then calls
 * Expect once for each frame it describes. The last test leaves the names aside and compares the
 * listener's Inside count with BruteForce.
 */
namespace Kelda.Runtime.Tests;

public sealed class ContactTests : EngineTest
{
    private readonly List<string> _heard = [];

    [Fact]
    public void Both_actors_hear_of_entry_stay_and_exit_and_one_zone_is_left_before_the_next_is_entered()
    {
        Add("east", 10, isTrigger: true);
        Add("west", 0, isTrigger: true);
        Collider hero = Add("hero", -5);
        // No arguments means that the frame must pass in silence.
        Expect();

        hero.Transform.Position = Vector3.Zero;
        Expect("hero enters west", "west enters hero");
        Expect("hero stays west", "west stays hero");

        // East was added first, yet the exit from west must be heard before the entry to east.
        hero.Transform.Position = new Vector3(10, 0, 0);
        Expect("hero exits west", "west exits hero", "hero enters east", "east enters hero");
    }

    [Fact]
    public void Solids_collide_until_one_becomes_a_trigger()
    {
        Collider crate = Add("crate", 0);
        // With the hero's listener off, only the crate's side of the contact is written down.
        Add("hero", 0.5f).GetComponent<Listener>()!.Enabled = false;

        // Colliders of one actor do not meet each other.
        crate.Actor.AddComponent<SphereCollider>().Center = new Vector3(-0.8f, 0, 0);
        Expect("crate hits hero");
        Expect("crate presses hero");

        crate.IsTrigger = true;
        // The change ends the collision and begins a trigger contact within the same frame.
        Expect("crate releases hero", "crate enters hero");
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    [InlineData("on another layer")]
    [InlineData("choosy")]
    public void A_resting_contact_is_heard_by_a_late_listener_and_ends_when_the_other_is(string change)
    {
        Collider zone = Add("zone", 0, isTrigger: true);
        zone.MeetsLayers = Layers.Mask("Default");
        zone.GetComponent<Listener>()!.Enabled = false;
        Collider hero = new Actor("hero").AddComponent<CharacterCollider>();
        Expect();

        // The two already overlap, but this listener has not heard of it, so it gets an entry and
        // not a stay.
        zone.GetComponent<Listener>()!.Enabled = true;
        Expect("zone enters hero");

        Action apply = change switch
        {
            "disabled" => () => hero.Enabled = false,
            "deactivated" => () => hero.Actor.SetActive(false),
            "destroyed" => hero.Actor.DestroyNow,
            "on another layer" => () => hero.Actor.Layer = Layers.Find("Monster"),
            _ => () => hero.MeetsLayers = 0,
        };
        apply();
        Expect("zone exits hero");
        // A second silent frame shows that the exit is told only once.
        Expect();
    }

    [Fact]
    public void A_hook_may_destroy_and_throw_without_upsetting_the_others()
    {
        Collider coin = Add("coin", 0, isTrigger: true);
        // The boxes at -0.9 and 0.9 each overlap the coin by 0.1 but lie 1.8 apart, so they do not
        // meet each other.
        Add("first", -0.9f).GetComponent<Listener>()!.Entered = other =>
        {
            other.Actor.DestroyNow();
            throw new InvalidOperationException("too greedy");
        };
        Add("second", 0.9f).GetComponent<Listener>()!.Entered = other => other.Actor.DestroyNow();
        Game.Step();

        Assert.False(coin.IsAlive);
        Assert.Contains("too greedy", Assert.Single(Game.TakeFaults()));
        // The second box hears nothing, because the first hook destroyed the coin before its turn.
        // The exception is kept as a fault and does not stop the step.
        Assert.Equal(["coin enters first", "first enters coin"], _heard);
        // The survivor still hears the exit a frame later, while the destroyed coin's own listener
        // stays silent.
        Expect("first exits coin");
    }

    [Fact]
    public void Overlaps_of_turned_offset_and_mirrored_shapes_agree_with_brute_force()
    {
        var random = new RandomSource(11);
        int rounds = Drill.Rounds(40, 1000);
        for (int pair = 0; pair < 12; pair++)
        {
            // Twelve pairs match each of the three solid kinds as zone with each of the four kinds
            // as the other.
            Collider zone = BruteForce.AddCollider(random, pair % 3, 0);
            Collider other = BruteForce.AddCollider(random, pair / 3, 0);
            zone.IsTrigger = true;
            Listener listener = zone.Actor.AddComponent<Listener>();
            int inside = 0;
            for (int round = 0; round < rounds; round++)
            {
                BruteForce.Place(round % 2 == 0 ? zone.Transform : other.Transform, random, 2.5f);
                Game.Step();
                (Func<Vector3, float> a, Func<Vector3, float> b) = (BruteForce.Field(zone), BruteForce.Field(other));

                // The search is sure of a miss, but takes anything nearer than the margin for an overlap.
                bool meets = BruteForce.Meet(a, b, Vector3.Zero, 10, 0.02f);
                // When the engine reports no overlap, a stricter search follows. Raising the
                // zone's field by 0.005 with a margin of 0.002 demands a point at least 0.003 deep
                // in the zone, so a bare touch is not held against the engine.
                if (meets && listener.Inside == 0)
                    meets = BruteForce.Meet(point => a(point) + 0.005f, b, Vector3.Zero, 10, 0.002f);

                Assert.True(listener.Inside == (meets ? 1 : 0), $"{zone} and {other} in round {round}");
                inside += listener.Inside;
            }

            // Both outcomes must occur, or the comparison would prove little.
            Assert.InRange(inside, 1, rounds - 1);
            // Left in place, these colliders could meet the next pair and disturb its count.
            zone.Actor.DestroyNow();
            other.Actor.DestroyNow();
        }
    }

    private BoxCollider Add(string name, float x, bool isTrigger = false)
    {
        var actor = new Actor(name);
        actor.Transform.Position = new Vector3(x, 0, 0);
        actor.AddComponent<Listener>().Heard = _heard;
        BoxCollider box = actor.AddComponent<BoxCollider>();
        box.IsTrigger = isTrigger;
        return box;
    }

    private void Expect(params string[] events)
    {
        _heard.Clear();
        Game.Step();
        Assert.Equal(events, _heard);
    }

    private sealed class Listener : Behaviour, ITriggerListener, ICollisionListener
    {
        /// <summary>
        /// The private default list keeps listeners made outside Add from writing to the test's
        /// log.
        /// </summary>
        public List<string> Heard { get; set; } = [];

        public Action<Collider>? Entered { get; set; }

        public int Inside { get; private set; }

        public void OnTriggerEntered(Collider other)
        {
            Inside++;
            Note("enters", other.Actor);
            // The hook runs last, so the count and the note stand even if it throws.
            Entered?.Invoke(other);
        }

        public void OnTriggerStayed(Collider other) => Note("stays", other.Actor);

        public void OnTriggerExited(Collider other)
        {
            Inside--;
            Note("exits", other.Actor);
        }

        public void OnCollisionBegan(Collision collision) => Note("hits", collision.Actor);

        public void OnCollisionStayed(Collision collision) => Note("presses", collision.Actor);

        public void OnCollisionEnded(Collision collision) => Note("releases", collision.Actor);

        private void Note(string verb, Actor other) => Heard.Add($"{Name} {verb} {other.Name}");
    }
}
