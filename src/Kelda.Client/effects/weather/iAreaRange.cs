namespace WeatherSystem;

/// <summary>
/// The shape in which a weather holds, around its object's placement, and how its weight falls off towards the edge.
/// </summary>
public interface iAreaRange
{
    float GetBlendWeight(Transform placement, Vector3 position);

    bool CheckInRange(Transform placement, Vector3 position);

    void DrawGizmos(Transform placement, Color color1, Color color2);
}
