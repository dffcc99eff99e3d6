namespace KeldaEngine;

/// <summary>Spreads its children evenly over its own rectangle, so that the first and the last touch its ends.</summary>
public sealed class UICustomLayout : InterfaceBehaviour
{
    public enum LayoutMethod
    {
        /// <summary>From the top down.</summary>
        Vertical,

        /// <summary>From left to right.</summary>
        Horizontal,
    }

    [Stored]
    public LayoutMethod m_LayoutMethod { get; set; }

    public void CalculationLayout()
    {
        int count = Transform.ChildCount;
        if (count == 0)
            return;

        if (count == 1)
        {
            Transform.GetChild(0).LocalPosition = Vector3.Zero;
            return;
        }

        int axis = m_LayoutMethod == LayoutMethod.Horizontal ? 0 : 1;
        float span = RectTransform.Size[axis] - HalfSize(0, axis) - HalfSize(count - 1, axis);
        float gap = span / (count - 1);
        for (int i = 0; i < count; i++)
        {
            float place = -span / 2 + gap * i;
            Transform.GetChild(i).LocalPosition = axis == 0 ? new Vector3(place, 0, 0) : new Vector3(0, -place, 0);
        }
    }

    /// <summary>Takes an actor in where it stands in the world, and lays everything out again.</summary>
    public void AddChild(Actor? sb)
    {
        if (!sb.IsAlive)
            return;

        sb.Transform.SetParent(Transform, keepWorldPose: true);
        CalculationLayout();
    }

    protected override void OnStarted() => CalculationLayout();

    private float HalfSize(int child, int axis) => (Transform.GetChild(child).RectTransform.OrNull()?.Size[axis] ?? 0) / 2;
}
