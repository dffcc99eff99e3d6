namespace KeldaClient;

public static partial class EngineExtends
{
    public static float DisInHorizontalTo(this Transform trans, Vector3 to) => MathUtility.Distance(trans.Position, to);

    /// <summary>Sets the scale in the world. An axis that is squashed to nothing stays as it is.</summary>
    public static void SetLossyScale(this Transform trans, Vector3 worldScale)
    {
        Vector3 local = trans.LocalScale;
        Vector3 current = trans.WorldScale;
        for (int axis = 0; axis < 3; axis++)
        {
            if (current[axis] != 0)
                local[axis] *= worldScale[axis] / current[axis];
        }

        trans.LocalScale = local;
    }

    /// <summary>The radius of the actor's collider, unscaled; 0 without one.</summary>
    public static float GetRadius(this Transform target) =>
        target.GetComponent<CharacterCollider>().OrNull()?.Radius
        ?? target.GetComponent<SphereCollider>().OrNull()?.Radius
        ?? target.GetComponent<CapsuleCollider>().OrNull()?.Radius
        ?? (target.GetComponent<BoxCollider>() is { IsAlive: true } box ? (box.Size.X + box.Size.Z) / 2 : 0);

    /// <summary>The height of the actor's collider times its local scale; 0 without one.</summary>
    public static float GetHeight(this Transform target) => target.LocalScale.Y * (
        target.GetComponent<CharacterCollider>().OrNull()?.Height
        ?? target.GetComponent<CapsuleCollider>().OrNull()?.Height
        ?? target.GetComponent<SphereCollider>().OrNull()?.Radius * 2
        ?? target.GetComponent<BoxCollider>().OrNull()?.Size.Y
        ?? 0);

    public static Mesh DuplicateAndScaleMesh(this Mesh mesh, float Scale) => new()
    {
        Positions = Array.ConvertAll(mesh.Positions, position => position * Scale),
        Normals = mesh.Normals,
        Tangents = mesh.Tangents,
        Indices = mesh.Indices,
        Uv = mesh.Uv,
        Uv2 = mesh.Uv2,
        Colors = mesh.Colors,
    };
}
