/*
 * Builds the Bogling from one bone and the pieces that hang on it, then adds its clips. The joint
 * has to come before the pieces, because a face takes the number of the newest bone. With a single
 * bone, each track moves or deforms the whole figure about the origin at its feet.
 */
using static Kelda.SampleArt.Clip;
using static Kelda.SampleArt.Palette;

namespace Kelda.SampleArt;

/// <summary>A horned blob that hops.</summary>
internal static class Bogling
{
    public static Model Make()
    {
        var model = new Model("Bogling");
        Model.Bone body = model.Joint("Root", null, Vector3.Zero);
        model.Round(Plum, Vector3.Zero, 10, (0.42f, 0), (0.6f, 0.2f), (0.58f, 0.5f), (0.4f, 0.82f), (0, 0.98f));
        model.Box(Ink, new(0, 0.3f, 0.55f), new(0.36f, 0.09f, 0.08f));
        // Multiplying x and the z tilt by side mirrors each piece. The horns turn by -28 degrees
        // on the +x side and by 28 on the other, so both lean outwards.
        foreach (float side in (float[])[-1, 1])
        {
            model.Ball(Cream, new(side * 0.2f, 0.58f, 0.46f), new(0.24f, 0.26f, 0.16f), sides: 8);
            model.Ball(Ink, new(side * 0.18f, 0.57f, 0.53f), new(0.11f, 0.13f, 0.07f));
            model.Box(Night, new(side * 0.2f, 0.72f, 0.46f), new(0.28f, 0.06f, 0.1f), tilt: new(-20, 0, side * 20));
            model.Box(Cream, new(side * 0.11f, 0.34f, 0.59f), new(0.08f, 0.13f, 0.04f), taper: 0);
            model.Box(Gold, new(side * 0.34f, 0.96f, 0.04f), new(0.17f, 0.38f, 0.17f), taper: 0, tilt: new(0, 0, side * -28));
        }

        // Tracks that share a key count stay in step: six keys over the 0.6 seconds of "run" lie
        // 0.12 seconds apart, so the body is flattest on the ground and back to full height or
        // more in the air. A Squash of 0.72 widens it by 1 / sqrt(0.72), about 1.18. The clips end
        // on their first pose, except "die", which ends small and raised.
        model.Clips.AddRange(
            new Clip("idle", 1.3f) { Squash(body, 1, 0.93f, 0.9f, 0.97f, 1.05f, 1) },
            new Clip("run", 0.6f)
            {
                Squash(body, 0.72f, 1.2f, 1.08f, 1, 1.08f, 0.72f),
                Lift(body, 0, 0.2f, 0.42f, 0.42f, 0.2f, 0),
            },
            new Clip("attack", 0.6f)
            {
                Squash(body, 1, 0.65f, 1.25f, 0.8f, 1),
                Move(body, default, new(0, 0, -0.2f), new(0, 0.35f, 0.6f), new(0, 0, 0.5f), default),
                Swing(body, 0, -12, 28, 8, 0),
            },
            new Clip("hit", 0.3f) { Squash(body, 1, 0.6f, 1.15f, 1), Swing(body, 0, -24, -8, 0) },
            new Clip("die", 0.5f) { Shrink(body, 1, 1.25f, 0.9f, 0.4f, 0.01f), Lift(body, 0, 0.3f, 0.6f, 0.7f, 0.7f) });
        return model;
    }
}
