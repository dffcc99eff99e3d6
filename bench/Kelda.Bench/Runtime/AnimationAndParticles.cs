/*
 * Measures frames of a hundred animated characters, as built and with their bones flattened, and
 * of ten particle fountains. Frames takes each scene through two engines: one without a device,
 * for the time of a frame, and one with a Studio, for the bytes that a drawn frame allocates.
 * Stage fills the scene and lets it run before either measurement, and CheckAlive afterwards makes
 * sure that the animation or the particles were really at work.
 */
using System.Numerics;
using Kelda.Runtime;
using Kelda.Testing;

namespace Kelda.Bench.Runtime;

public sealed class AnimationAndParticles : Benchmark
{
    private const int Bones = 30;
    private const string ParticleShader = "Kelda/Particles/Additive";

    public override void Run(Report report)
    {
        Frames(report, "100 characters of 30 bones", () => AddCharacters(flatten: false));
        Frames(report, "100 flattened characters", () => AddCharacters(flatten: true));
        Frames(report, "10,000 particles", AddFountains);
    }

    private static void Frames(Report report, string name, Action populate)
    {
        using (var engine = new TestEngine())
        {
            Stage(engine, populate);
            // The median of nine trials of 50 steps each; Medians gives one value per action, here
            // the only one.
            double seconds = Measure.Medians(9, () => Measure.Seconds(() => engine.Step(), 50))[0];
            CheckAlive();
            report.Time($"a frame of {name}, with no device", seconds);
        }

        using (var engine = new TestEngine())
        {
            _ = new Studio(engine);
            Stage(engine, populate);
            // The renderers exist only once the scene is staged, so their materials are set here,
            // ahead of the measured step.
            foreach (Renderer renderer in Scenes.FindAll<Renderer>())
                renderer.SharedMaterial = new Material(Shader.Find(renderer is SkinnedRenderer ? "Kelda/Lit" : ParticleShader));

            double bytes = Measure.AllocatedBytes(() => engine.Step());
            CheckAlive();
            report.AtMost($"drawing {name} allocates", bytes, 0, "bytes");
        }
    }

    /// <summary>Every character heard its clip's event, or the fountains hold most of their particles.</summary>
    private static void CheckAlive()
    {
        Listener[] listeners = Scenes.FindAll<Listener>();
        // Without characters this compares 0 with 0 and passes, which leaves the fountains to the
        // check on particles below.
        Check.Count("characters that heard a footstep", listeners.Count(listener => listener.Heard.Length > 0), listeners.Length);
        int particles = Scenes.FindAll<ParticleSystem>().Sum(system => system.ParticleCount);
        Check.That(listeners.Length > 0 || particles > 9_000, $"{particles} particles are alive");
    }

    private static void Stage(TestEngine engine, Action populate)
    {
        new Actor().AddComponent<Camera>().Transform.Position = new Vector3(0, 10, -200);
        populate();
        // Run in before measuring, so that clips have reached their events and the fountains have
        // built up their particles.
        engine.Step(300);
    }

    /// <summary>They cross-fade back and forth for half of the time, and fire an event in every pass.</summary>
    private static void AddCharacters(bool flatten)
    {
        // One controller serves all the characters; its two states bend the column opposite ways
        // and each leads to the other.
        var controller = new StateController { States = [State("left", 3, "right"), State("right", -3, "left")] };
        for (int i = 0; i < 100; i++)
        {
            var model = new Actor();
            model.Transform.Position = new Vector3(i - 50, 0, 0);
            model.AddComponent<Listener>();
            BendingColumn.Build(model, Bones);
            Animator animator = model.AddComponent<Animator>();
            animator.Controller = controller;
            // Starts the characters apart, from 0 for the first to 0.99 for the last, so that
            // their fades and events do not all fall in the same frame.
            animator.Advance(i / 100f);
            if (flatten)
                animator.FlattenBones();
        }

        static AnimatorState State(string name, float degrees, string next)
        {
            AnimationClip clip = BendingColumn.Bent(name, degrees, Bones);
            // The event finds its method by name, and its text arrives as the side, so Heard stays
            // empty until a clip has passed 0.7.
            clip.Events = [new ClipEvent { Time = 0.7f, Function = nameof(Listener.Footstep), Text = name }];
            return new AnimatorState { Name = name, Clip = clip, Transitions = [new StateTransition { To = next, Fade = 0.5f }] };
        }
    }

    private static void AddFountains()
    {
        for (int i = 0; i < 10; i++)
        {
            // Each fountain levels off at 500 a second times a life of 2 seconds, 1,000 particles,
            // so the ten hold about 10,000; CheckAlive asks for more than 9,000.
            ParticleSystem system = new Actor().AddComponent<ParticleSystem>();
            (system.EmissionRate, system.Lifetime, system.StartSpeed, system.Gravity) = (500, 2, new FloatRange(8, 10), 10);
            system.SizeOverLife = Curve.Linear(0, 1, 1, 0);
            system.ColorOverLife = new Gradient(new GradientKey(0, Color.White), new GradientKey(1, Color.Clear));
        }
    }

    private sealed class Listener : Behaviour
    {
        public string Heard { get; private set; } = "";

        public void Footstep(string side) => Heard = side;
    }
}
