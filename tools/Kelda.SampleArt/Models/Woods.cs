using System.Text;

namespace Kelda.SampleArt;

/// <summary>Scatters trees and rocks over the valley, thickest towards its rim and clear of the road and the village.</summary>
internal static class Woods
{
    private const float Spacing = 4.2f;

    public static byte[] Make()
    {
        var random = new RandomSource(5);
        var taken = new List<Vector2>();
        var json = new StringBuilder("// Made by tools/Kelda.SampleArt.\n{\n  \"Children\": [\n");
        for (int attempt = 0; attempt < 1500; attempt++)
        {
            var spot = new Vector2(random.Range(-56f, 56f), random.Range(-56f, 56f));
            float crowding = 0.1f + Maths.InverseLerp(22, 42, spot.Length());
            if (!IsFree(spot) || random.Value() > crowding || taken.Exists(other => Vector2.Distance(spot, other) < Spacing))
                continue;

            taken.Add(spot);
            string position = $"[{spot.X:0.#}, {Valley.Height(spot.X, spot.Y):0.#}, {spot.Y:0.#}]";
            json.Append($"    {{ \"Template\": \"Props/{Kind(spot, random)}.template.json\", \"Position\": {position}, ")
                .Append($"\"Rotation\": [0, {random.Range(0, 360)}, 0], \"Scale\": {random.Range(0.8f, 1.15f):0.##} }},\n");
        }

        return Encoding.UTF8.GetBytes(json.Append("  ],\n}\n").ToString());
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
