using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Shows part of any texture, such as one that a camera draws into.</summary>
public class RawImage : Graphic
{
    [Stored]
    public Texture? Texture { get => field.OrNull(); set => Reshape(ref field, value); }

    [Stored]
    public Rect Uv { get; set => Reshape(ref field, value); } = new(0, 0, 1, 1);

    public override Texture? MainTexture => Texture;

    /// <summary>Makes the rectangle a unit for each texel shown.</summary>
    public void SetNativeSize()
    {
        if (Texture is { } texture)
            RectTransform.Size = Vector2.Abs(new Vector2(texture.Width, texture.Height) * Uv.Size);
    }

    protected override void BuildMesh(InterfaceMesh mesh) => mesh.AddQuad(RectTransform.Rect, Uv, Color);
}
