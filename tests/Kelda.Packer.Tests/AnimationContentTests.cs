/*
 * Packs small models, clips, controllers and particle systems from text, plays them for a set time
 * and compares the result with values worked out by hand. Arm writes a complete glTF file with two
 * joints, and Tip reads back where skinning puts its outermost vertex. The last theory feeds in
 * faulty clips and controllers and checks that the packing error names both the file and the
 * problem.
 */
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Kelda.Packer.Tests;

public sealed class AnimationContentTests : ContentTest
{
    [Fact]
    public void A_skinned_model_bends_as_its_file_says_mirrored_into_our_space()
    {
        Content["Arm.gltf"] = Arm();
        // This side file makes the clip loop, so 1.5 seconds into a clip of length 1 is the same
        // pose as 0.5.
        Content["Arm.gltf.json"] = """
            { "Clips": [{ "Name": "wave", "Loop": true, "Events": [{ "Time": 0.5, "Function": "Stop" }] }] }
            """;
        Content["Ctl_Arm.asset.json"] = """
            {
              "$type": "StateController",
              "Parameters": [{ "Name": "wave" }],
              "States": [{ "Name": "rest" }, { "Name": "wave", "Clip": "Arm.gltf#wave" }],
              "Transitions": [{ "To": "wave", "When": [{ "Parameter": "wave" }] }]
            }
            """;
        Content["Waver.template.json"] = """
            { "Template": "Arm.gltf", "Components": { "Animator": { "Controller": "Ctl_Arm.asset.json" } } }
            """;
        Animator animator = Content.Load<Template>("Waver").Instantiate().GetComponent<Animator>()!;
        // At rest the tip is at x = 3 in the file and at -3 here, since x is mirrored on import.
        Near.Equal(new Vector3(-3, 0, 0), Tip(animator));

        animator.SetTrigger("wave");
        Game.StepSeconds(1.5);

        // Half-way through a quarter turn that lifts the forearm, two units long, from an elbow at x = 1.
        Near.Equal(new Vector3(-1 - MathF.Sqrt(2), MathF.Sqrt(2), 0), Tip(animator));
        Assert.Equal((1, "Stop"), (animator.CurrentClip!.Length, animator.CurrentClip.Events.Single().Function));
    }

    [Fact]
    public void A_model_named_with_an_at_sign_is_its_clip_and_curves_follow_their_tangents()
    {
        Content["Arm.gltf"] = Arm();
        // The animation inside the file is still called wave; the part after the at sign supplies
        // the name that Play uses. Output 6 holds an in-tangent, a value and an out-tangent for
        // each key.
        Content["Arm@reach.gltf"] = Arm(sampler: """ "output": 6, "interpolation": "CUBICSPLINE" """, "translation");
        ClipPlayer player = Content.Load<Template>("Arm").Instantiate().AddComponent<ClipPlayer>();
        player.DefaultClip = Content.Load<AnimationClip>("Arm@reach");

        Assert.True(player.Play("reach"));
        // With zero tangents the curve is 3t² - 2t³, which is 5/32 at t = 0.25. Linear movement
        // would give 1/4, so the check tells the two apart.
        Game.Step(1, 0.25);

        // Easing from x = 1 to x = 2 has covered 5/32 of the way after a quarter of the time.
        Near.Equal(new Vector3(-3 - 5f / 32, 0, 0), Tip(player));
    }

    [Fact]
    public void A_particle_system_takes_numbers_or_ranges_and_is_driven_by_a_written_clip()
    {
        Content["Swell.asset.json"] = """
            {
              "$type": "AnimationClip",
              "Tracks": [{ "Component": "ParticleSystem", "Member": "Shape.Radius", "Times": [0, 1], "Values": [0, 4] }]
            }
            """;
        // EmissionRate is 0, so the seven particles can only come from the burst at time 0, and
        // with a lifetime of 2 they are all alive at 0.5. The single number 2 must load as the
        // range from 2 to 2.
        Content["Smoke.template.json"] = """
            {
              "Components": {
                "ParticleSystem": { "Lifetime": 2, "StartSize": [1, 3], "EmissionRate": 0, "Bursts": [[0, 7]] },
                "ClipPlayer": { "DefaultClip": "Swell.asset.json" }
              }
            }
            """;
        ParticleSystem smoke = Content.Load<Template>("Smoke").Instantiate().GetComponent<ParticleSystem>()!;

        Game.StepSeconds(0.5);

        Assert.Equal((7, new FloatRange(2, 2), new FloatRange(1, 3)), (smoke.ParticleCount, smoke.Lifetime, smoke.StartSize));
        // The track runs from 0 to 4 in one second, so half a second gives 2. Its member is a
        // dotted path into Shape.
        Assert.Equal(2, smoke.Shape.Radius, 3);
        Assert.NotNull(smoke.Renderer);
    }

    /// <summary>
    /// A track without a Component is taken to mean Transform, as the second message shows.
    /// LocalScale needs three values per key, its X alone just one.
    /// </summary>
    [Theory]
    [InlineData("AnimationClip", """ "Tracks": [{ "Component": "Lihgt", "Member": "Color" }] """, "Lihgt")]
    [InlineData("AnimationClip", """ "Tracks": [{ "Member": "Girth", "Times": [0], "Values": [1] }] """, "Transform.Girth")]
    [InlineData("AnimationClip", """ "Tracks": [{ "Member": "LocalScale", "Times": [0], "Values": [1] }] """, "need 3")]
    [InlineData("AnimationClip", """ "Tracks": [{ "Member": "LocalScale.X", "Times": [1, 0], "Values": [1, 1] }] """, "ascend")]
    [InlineData("StateController", """ "States": [{ "Name": "idle", "Transitions": [{ "To": "idel" }] }] """, "state \"idel\"")]
    [InlineData("StateController", """ "States": [{ "Name": "idle" }, { "Name": "idle" }] """, "told apart")]
    public void Faulty_clips_and_controllers_fail_to_pack(string type, string members, string expected)
    {
        // With two dollar signs only doubled braces insert a value; single ones are JSON.
        Content["Faulty.asset.json"] = $$"""{ "$type": "{{type}}", {{members}} }""";

        string message = Assert.Throws<ContentException>(Content.Pack).Message;

        Assert.Contains("Faulty.asset.json", message);
        Assert.Contains(expected, message);
    }

    /// <summary>
    /// Bakes the current pose into a plain mesh. Index 2 is the third position written by Arm, so
    /// the result depends on the vertex order staying as it is there.
    /// </summary>
    private static Vector3 Tip(Component model)
    {
        var baked = new Mesh();
        model.FindInChildren<SkinnedRenderer>()!.Bake(baked);
        return baked.Positions[2];
    }

    /// <summary>A triangle along +x whose tip follows an elbow. A sibling with the elbow's name comes before it.</summary>
    private static string Arm(string sampler = """ "output": 5 """, string property = "rotation")
    {
        // Sine and cosine of 45 degrees, the z and w of a quaternion for a quarter turn about z.
        // In the list below, an array's position is the accessor number that the JSON refers to,
        // so reordering means renumbering there too. The joint indices are bytes packed four to a
        // float: the integer 1 reads as 1, 0, 0, 0 on a little-endian machine and ties only the
        // tip to the second joint. The second matrix shifts by -1 to cancel the elbow's own offset
        // at rest.
        float half = MathF.Sqrt(0.5f);
        (string Type, int Width, float[] Numbers)[] arrays =
        [
            ("VEC3", 3, [0, 0, 0, 0, 1, 0, 3, 0, 0]),
            ("VEC4", 4, [1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0]),
            ("VEC4", 1, [0, 0, BitConverter.Int32BitsToSingle(1)]),
            ("MAT4", 16, [1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, -1, 0, 0, 1]),
            ("SCALAR", 1, [0, 1]),
            ("VEC4", 4, [0, 0, 0, 1, 0, 0, half, half]),
            ("VEC3", 3, [0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 2, 0, 0, 0, 0, 0]),
        ];
        // Position of the joint indices in the list, followed by the glTF codes for the two
        // component types.
        const int joints = 2, unsignedBytes = 5121, floats = 5126;
        // Each array becomes its own buffer, view and accessor with the same index. Every number
        // takes four bytes, packed joint bytes included.
        var buffers = arrays.Select(array => new
        {
            byteLength = array.Numbers.Length * 4,
            uri = $"data:application/octet-stream;base64,{Convert.ToBase64String(MemoryMarshal.AsBytes<float>(array.Numbers))}",
        });
        var views = arrays.Select((array, i) => new { buffer = i, byteLength = array.Numbers.Length * 4 });
        // Width counts floats per element, not components. The joint array has width 1 although
        // its type is VEC4, which gives 3 / 1 = 3 elements, one per vertex.
        var accessors = arrays.Select((array, i) => new
        {
            bufferView = i,
            type = array.Type,
            count = array.Numbers.Length / array.Width,
            componentType = i == joints ? unsignedBytes : floats,
        });
        // The skin's second joint and the animation both mean node 2. Finding the elbow by name
        // alone would reach node 1, and the tip would not move. The mesh is also called wave, so a
        // clip reference has to distinguish the kinds.
        return $$"""
            {
              "asset": { "version": "2.0" },
              "scenes": [{ "nodes": [0, 3] }],
              "nodes": [
                { "name": "Shoulder", "children": [1, 2] },
                { "name": "Elbow" },
                { "name": "Elbow", "translation": [1, 0, 0] },
                { "name": "Skin", "mesh": 0, "skin": 0 }
              ],
              "skins": [{ "joints": [0, 2], "inverseBindMatrices": 3 }],
              "meshes": [{ "name": "wave", "primitives": [{ "attributes": { "POSITION": 0, "WEIGHTS_0": 1, "JOINTS_0": 2 } }] }],
              "animations": [{
                "name": "wave",
                "samplers": [{ "input": 4, {{sampler}} }],
                "channels": [{ "sampler": 0, "target": { "node": 2, "path": "{{property}}" } }]
              }],
              "buffers": {{JsonSerializer.Serialize(buffers)}},
              "bufferViews": {{JsonSerializer.Serialize(views)}},
              "accessors": {{JsonSerializer.Serialize(accessors)}}
            }
            """;
    }
}
