/*
 * Builds the knight joint by joint and then animates the joints. A piece belongs to the bone added
 * last, so the order of the calls decides what moves with what, and the helpers for head, arms and
 * legs each add their joint before their pieces. Chest and legs hang from the hips, while head,
 * cape and arms hang from the chest, so a clip can lean the upper body without moving the legs.
 */
using static Kelda.SampleArt.Clip;
using static Kelda.SampleArt.Palette;

namespace Kelda.SampleArt;

/// <summary>A small knight with a sword, a round shield and a cape.</summary>
internal static class Hero
{
    public static Model Make()
    {
        var model = new Model("Hero");
        Model.Bone hips = model.Joint("Hips", null, new(0, 0.62f, 0));
        model.Box(Royal.Shaded(0.85f), new(0, 0.6f, 0), new(0.56f, 0.22f, 0.4f), taper: 0.82f);
        model.Box(Bark, new(0, 0.73f, 0), new(0.49f, 0.08f, 0.35f));
        model.Box(Gold, new(0, 0.73f, 0.18f), new(0.12f, 0.11f, 0.03f));

        Model.Bone chest = model.Joint("Chest", hips, new(0, 0.76f, 0));
        model.Box(Royal, new(0, 0.97f, 0), new(0.45f, 0.42f, 0.31f), taper: 1.18f);
        model.Box(Gold, new(0, 1, 0.175f), new(0.12f, 0.12f, 0.03f), tilt: new(0, 0, 45));

        Model.Bone head = Head(model, chest);
        Model.Bone cape = model.Joint("Cape", chest, new(0, 1.16f, -0.2f));
        model.Box(Berry, new(0, 0.77f, -0.26f), new(0.66f, 0.8f, 0.05f), taper: 0.65f, tilt: new(8, 0, 0));

        // Arm leaves its bone as the newest, so the sword pieces below it move with this arm.
        Model.Bone swordArm = Arm(model, chest, "SwordArm", 0.35f);
        model.Box(Gold, new(0.37f, 0.68f, 0.15f), new(0.06f, 0.28f, 0.06f));
        // The tilt of 90 degrees lays the height along +z, so the blade runs from z = 0.17 to
        // 0.93. Its taper narrows it to 0.028 by 0.112, exactly the base of the tip, which starts
        // at 0.93 and closes to a point.
        model.Box(Steel, new(0.37f, 0.68f, 0.55f), new(0.035f, 0.76f, 0.14f), taper: 0.8f, tilt: new(90, 0, 0));
        model.Box(Steel, new(0.37f, 0.68f, 1), new(0.028f, 0.14f, 0.112f), taper: 0, tilt: new(90, 0, 0));

        // Starts a new bone, so the sword must be finished before and the shield must follow.
        Model.Bone shieldArm = Arm(model, chest, "ShieldArm", -0.35f);
        model.Ball(Wood, new(-0.48f, 0.8f, 0.04f), new(0.1f, 0.56f, 0.56f), sides: 10);
        model.Ball(Gold, new(-0.52f, 0.8f, 0.04f), new(0.12f, 0.18f, 0.18f));

        Model.Bone rightLeg = Leg(model, hips, "RightLeg", 0.14f), leftLeg = Leg(model, hips, "LeftLeg", -0.14f);

        // The sword arm's resting pose. "idle" and "attack" both start and end on it, so the arm
        // does not jump between them.
        Vector3 ready = new(-14, 12, 6);
        // In "idle", "run" and "attack" each track ends on its first key, so they can repeat
        // without a jolt; "die" stays down. Heights are relative to the joint: -0.4 puts the hips
        // at 0.22. In "run" the legs swing against each other, each arm against the leg on its
        // side, and the hips sink when the legs are furthest apart. In "die" the negative swing of
        // the hips tips the body onto its back.
        model.Clips.AddRange(
            new Clip("idle", 2.4f)
            {
                Lift(chest, 0, -0.012f, -0.025f, -0.012f, 0),
                Turn(head, new(0, 0, 0), new(2, 6, 0), new(3, 0, 0), new(2, -6, 0), new(0, 0, 0)),
                Turn(swordArm, ready, new(-18, 12, 9), ready),
                Turn(shieldArm, new(-10, 24, -6), new(-13, 24, -9), new(-10, 24, -6)),
                Swing(cape, 0, 5, 0),
            },
            new Clip("run", 0.56f)
            {
                Lift(hips, -0.04f, 0.07f, -0.04f, 0.07f, -0.04f),
                Turn(chest, new(12, 10, 0), new(14, 0, 0), new(12, -10, 0), new(14, 0, 0), new(12, 10, 0)),
                Swing(rightLeg, -50, 0, 50, 0, -50),
                Swing(leftLeg, 50, 0, -50, 0, 50),
                Swing(swordArm, 20, -15, -55, -15, 20),
                Swing(shieldArm, -45, -5, 35, -5, -45),
                Swing(cape, 28, 40, 28, 40, 28),
            },
            new Clip("attack", 0.55f)
            {
                Move(hips, default, new(0, 0, -0.1f), new(0, -0.1f, 0.25f), new(0, -0.1f, 0.25f), new(0, 0, 0.1f), default),
                Turn(chest, default, new(-10, 45, 0), new(20, -35, 0), new(22, -45, 0), new(10, -20, 0), default),
                Turn(swordArm, ready, new(-165, 20, 15), new(-25, -15, 0), new(0, -25, 0), new(-5, 0, 0), ready),
                Swing(shieldArm, -10, -40, 30, 35, 10, -10),
                Swing(leftLeg, 0, 10, -35, -35, -15, 0),
                Swing(rightLeg, 0, -5, 35, 35, 15, 0),
                Swing(cape, 0, 5, 35, 25, 10, 0),
            },
            new Clip("die", 0.7f)
            {
                Lift(hips, 0, 0.1f, -0.4f, -0.34f, -0.4f),
                Swing(hips, 0, -30, -88, -84, -88),
                Swing(swordArm, 0, -60, -150, -140, -150),
            });
        return model;
    }

    private static Model.Bone Head(Model model, Model.Bone chest)
    {
        Model.Bone head = model.Joint("Head", chest, new(0, 1.2f, 0));
        model.Box(Skin, new(0, 1.39f, 0.02f), new(0.4f, 0.38f, 0.38f));
        model.Round(Steel, new(0, 1.5f, 0), 8, (0.31f, 0), (0.29f, 0.12f), (0.18f, 0.25f), (0, 0.3f));
        // The radius of 0.325 is larger than the helmet's 0.31, so the band stands out from it.
        model.Round(Gold, new(0, 1.48f, 0), 8, (0.325f, 0), (0.325f, 0.05f));
        // Reaches forward only to z = 0.05, while the face goes on to 0.21 and stays uncovered.
        model.Box(Steel, new(0, 1.37f, -0.1f), new(0.5f, 0.28f, 0.3f), taper: 0.95f);
        model.Ball(Berry, new(0, 1.84f, -0.13f), new(0.11f, 0.26f, 0.46f), roughness: 0.1f);
        foreach (float side in (float[])[-0.09f, 0.09f])
            model.Box(Ink, new(side, 1.39f, 0.21f), new(0.05f, 0.085f, 0.02f));

        return head;
    }

    /// <summary>
    /// The sign of x picks the side, and the factors on x push the pieces outwards on either. The
    /// hand's centre, at 0.35 * 1.05 = 0.3675 and a height of 0.68, is where the sword's grip is
    /// placed.
    /// </summary>
    private static Model.Bone Arm(Model model, Model.Bone chest, string name, float x)
    {
        Model.Bone arm = model.Joint(name, chest, new(x, 1.1f, 0));
        model.Ball(Steel, new(x, 1.12f, 0), new(0.28f, 0.22f, 0.3f));
        model.Box(Royal.Shaded(0.8f), new(x * 1.04f, 0.9f, 0), new(0.14f, 0.34f, 0.15f));
        model.Ball(Wood, new(x * 1.05f, 0.68f, 0.02f), new(0.19f));
        return arm;
    }

    /// <summary>
    /// The joint lies at the top of the leg, 0.38 + 0.16 = 0.54, so the leg swings from the hip.
    /// The boot reaches down to 0.12 - 0.12 = 0, the ground.
    /// </summary>
    private static Model.Bone Leg(Model model, Model.Bone hips, string name, float x)
    {
        Model.Bone leg = model.Joint(name, hips, new(x, 0.54f, 0));
        model.Box(Night, new(x, 0.38f, 0), new(0.16f, 0.32f, 0.17f), taper: 1.15f);
        model.Box(Wood, new(x, 0.12f, 0.03f), new(0.2f, 0.24f, 0.29f), taper: 0.85f);
        return leg;
    }
}
