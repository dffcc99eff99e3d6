using System.Text;

namespace Kelda.SampleArt;

/// <summary>
/// Scatters trees and rocks over the valley, thickest towards its rim and clear of the road and the village, and writes
/// them as the scene's streaming configuration.
/// </summary>
internal static class Woods
{
    private const float Spacing = 4.2f;

    public static byte[] Make()
    {
        var random = new RandomSource(5);
        var taken = new List<Vector2>();
        var json = new StringBuilder(
            "// Made by tools/Kelda.SampleArt.\n{\n  \"$type\": \"SceneObject\",\n  \"AllObjectArray\": [\n");
        for (int attempt = 0; attempt < 1500; attempt++)
        {
            var spot = new Vector2(random.Range(-56f, 56f), random.Range(-56f, 56f));
            float crowding = 0.1f + Maths.InverseLerp(22, 42, spot.Length());
            if (!IsFree(spot) || random.Value() > crowding || taken.Exists(other => Vector2.Distance(spot, other) < Spacing))
                continue;

            taken.Add(spot);
            json.Append(Node(new Vector3(spot.X, Valley.Height(spot.X, spot.Y), spot.Y), Kind(spot, random), random));
        }

        return Encoding.UTF8.GetBytes(json.Append("  ],\n}\n").ToString());
    }

    /// <summary>The sphere is generous, so that a tree is there before its shadow comes into view.</summary>
    private static string Node(Vector3 place, string template, RandomSource random)
    {
        string size = $"{random.Range(0.8f, 1.1f):0.##}";
        string center = $"[{place.X:0}, {place.Y + 2:0}, {place.Z:0}]";
        return $$"""
                { "path": "Woods", "name": "{{template}}", "Center": {{center}}, "Radius": 9,
                  "trans": [{ "pX": {{place.X:0.#}}, "pY": {{place.Y:0.#}}, "pZ": {{place.Z:0.#}}, "rY": {{random.Range(0, 360)}},
                    "sX": {{size}}, "sY": {{size}}, "sZ": {{size}} }] },

            """;
    }

    private static bool IsFree(Vector2 spot) =>
        spot.Length() is > 12 and < 56 && Valley.Height(spot.X, spot.Y) < 3 && Valley.DistanceFromRoad(spot.X, spot.Y) > 4.5f;

    private static string Kind(Vector2 spot, RandomSource random) => random.Value() switch
    {
        < 0.15f => "rock",
        var roll when roll < spot.Length() / 50 => "fir_tree",
        _ => random.Value() < 0.3f ? "maple_tree" : "oak_tree",
    };
}
