using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Something that a canvas draws and pointers hit. An actor has one; of several, the first enabled counts.</summary>
public abstract class Graphic : InterfaceBehaviour
{
    private readonly Action _moved;
    private bool _isMeshQueued;

    protected Graphic()
    {
        Item = new CanvasItem(this);
        _moved = Item.InvalidatePlace;
    }

    /// <summary>What graphics without a material of their own are drawn with. It is shared by all of them.</summary>
    public static Material DefaultMaterial => Engine.Current.Module<BuiltInShaders>().Interface;

    /// <summary>Given to the vertices, which clamp it.</summary>
    [Stored]
    public Color Color { get; set => Reshape(ref field, value); } = Color.White;

    /// <summary>Multiplies the finished mesh without building it again. Controls show their state with it.</summary>
    public Color Tint
    {
        get;
        set
        {
            if (Replace(ref field, value))
                Item.InvalidatePlace();
        }
    } = Color.White;

    /// <summary>Null for <see cref="DefaultMaterial"/>.</summary>
    [Stored]
    public Material? Material { get => field.OrNull(); set => Reshape(ref field, value); }

    /// <summary>False lets pointers through to what lies behind.</summary>
    [Stored]
    public bool TakesHits { get; set; } = true;

    /// <summary>
    /// Takes the place of the material's "_MainTex" unless null. Call <see cref="InvalidateMesh"/> when it changes.
    /// </summary>
    public virtual Texture? MainTexture => null;

    /// <summary>The nearest canvas at or above the actor.</summary>
    public Canvas? Canvas => FindInParents<Canvas>(includeInactive: true);

    internal CanvasItem Item { get; }

    /// <summary>Whether the mesh has its corners on whole pixels as long as its origin is on one.</summary>
    internal virtual bool IsLaidOutInPixels => false;

    /// <summary>Has the mesh built again before the next drawing.</summary>
    public virtual void InvalidateMesh()
    {
        if (_isMeshQueued || !IsActiveAndEnabled)
            return;

        _isMeshQueued = true;
        InterfaceUpdater.Current.QueueBuild(this);
    }

    /// <summary>Whether a screen point that lies within the rectangle hits the graphic.</summary>
    public virtual bool HitTest(Vector2 screenPoint, Camera? camera) => true;

    /// <summary>Replaces the contents of a mesh with what was last built, modifiers included.</summary>
    public void GetMesh(InterfaceMesh mesh) => mesh.CopyFrom(Item.Mesh);

    internal void Rebuild(InterfaceMesh scratch)
    {
        // Still counting as queued while it builds, a graphic that sets its own properties there does not build for ever.
        if (IsActiveAndEnabled)
        {
            scratch.Clear();
            try
            {
                BuildAndModify(scratch);
            }
            catch (Exception exception)
            {
                EngineLog.Report(exception);
                scratch.Clear();
            }

            Item.Mesh.CopyFrom(scratch);
            Item.InvalidatePlace();
        }

        _isMeshQueued = false;
    }

    /// <summary>Fills an empty mesh, by default with one quad. It is not called while the rectangle's size is negative.</summary>
    protected virtual void BuildMesh(InterfaceMesh mesh) => mesh.AddQuad(RectTransform.Rect, new Rect(0, 0, 1, 1), Color);

    protected override void OnEnabled()
    {
        Transform.Moved += _moved;
        Rejoin();
    }

    protected override void OnDisabled()
    {
        Transform.Moved -= _moved;
        Item.Owner?.InvalidateOrder();
        InvalidateLayout();
    }

    protected override void OnParentChanged()
    {
        if (IsActiveAndEnabled)
            Rejoin();
    }

    protected override void OnRectChanged() => InvalidateMesh();

    /// <summary>Tells the layout around the graphic that the size it asks for has changed.</summary>
    protected void InvalidateLayout()
    {
        if (Transform.RectTransform is { } rect)
            Layout.Invalidate(rect);
    }

    private protected void Reshape<T>(ref T member, T value)
    {
        if (Replace(ref member, value))
            InvalidateMesh();
    }

    private protected void Resize<T>(ref T member, T value)
    {
        if (!Replace(ref member, value))
            return;

        InvalidateMesh();
        InvalidateLayout();
    }

    private void Rejoin()
    {
        Item.Owner?.InvalidateOrder();
        Canvas.NoteTreeChanged(Transform);
        InvalidateMesh();
        InvalidateLayout();
    }

    private void BuildAndModify(InterfaceMesh mesh)
    {
        if (RectTransform.Rect is not { Width: >= 0, Height: >= 0 })
            return;

        BuildMesh(mesh);
        using var modifiers = ScratchList<MeshModifier>.Rent();
        Actor.GetComponents(modifiers.Items);
        foreach (MeshModifier modifier in modifiers.Items)
        {
            if (modifier.IsActiveAndEnabled)
                modifier.Modify(mesh);
        }

        if (mesh.HasStrayIndices)
            throw new InvalidOperationException($"A triangle of {this} names a vertex that it does not have.");
    }
}
