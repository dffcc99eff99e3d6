/*
 * Answers both range queries with constants, whatever the placement or position, and draws nothing
 * since it has no bounds.
 */
namespace WeatherSystem;

/// <summary>Everywhere, at full weight.</summary>
public sealed class GlobalRange : iAreaRange
{
    public float GetBlendWeight(Transform placement, Vector3 position) => 1;

    public bool CheckInRange(Transform placement, Vector3 position) => true;

    public void DrawGizmos(Transform placement, Color color1, Color color2)
    {
    }
}
