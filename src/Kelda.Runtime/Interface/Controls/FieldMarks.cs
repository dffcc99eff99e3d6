namespace Kelda.Runtime;

/// <summary>The caret, selection and underline of a field, on a child of its label that lasts as long as the edit.</summary>
internal sealed class FieldMarks : Graphic
{
    private (Rect Box, Color Color)[] _marks = [];

    public static FieldMarks Over(Text label)
    {
        var actor = new Actor("Caret") { Layer = label.Actor.Layer };
        actor.Transform.SetParent(label.Transform, keepWorldPose: false);
        FieldMarks marks = actor.AddComponent<FieldMarks>();
        marks.TakesHits = false;
        marks.RectTransform.Pivot = label.RectTransform.Pivot;
        marks.RectTransform.FillParent();
        return marks;
    }

    /// <param name="marks">In the label's space.</param>
    public void Show((Rect Box, Color Color)[] marks) => Reshape(ref _marks, marks);

    protected override void BuildMesh(InterfaceMesh mesh)
    {
        foreach ((Rect box, Color color) in _marks)
            mesh.AddQuad(box, default, color);
    }
}
