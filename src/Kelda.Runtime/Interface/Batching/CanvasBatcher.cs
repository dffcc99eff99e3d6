/*
 * Turns a canvas tree into a list of draws in stages that are kept until they go stale. Steps
 * walks the tree into items with their scopes, Refresh gathers neighbouring steps of equal scope,
 * material and texture into batches, and GetDraws adds the clips and hands the draws out.
 * InvalidateOrder makes both the steps and the batches stale, while Update rewrites one item in
 * its batch or makes only the batches stale. GetDraws rebuilds nothing, so Refresh has to run
 * before it for changes to show.
 */
using System.Runtime.InteropServices;

namespace Kelda.Runtime;

/// <summary>
/// Turns the tree under a root canvas into few draws. The tree is walked only when its order changes; a graphic that merely
/// moves or changes its mesh rewrites its own stretch of a batch.
/// </summary>
internal sealed class CanvasBatcher(Canvas root)
{
    private readonly List<CanvasStep> _steps = [];
    private readonly List<Batch> _batches = [];
    private readonly List<(Batch Batch, DrawScope Scope)> _draws = [];
    private bool _isOrderStale = true;
    private bool _areBatchesStale = true;

    public Canvas Root => root;

    public int DrawCount => _draws.Count;

    /// <summary>In tree order, which sorting orders have yet to be applied to.</summary>
    public ReadOnlySpan<CanvasStep> Steps
    {
        get
        {
            if (_isOrderStale)
            {
                _isOrderStale = false;
                ForgetSteps();
                Walk(root.Transform, new DrawScope(root.SortingOrder), null);
            }

            return CollectionsMarshal.AsSpan(_steps);
        }
    }

    public void InvalidateOrder() => _isOrderStale = _areBatchesStale = true;

    public void Update(CanvasItem item)
    {
        // The coming Refresh packs every batch from the present meshes, so a patch now would be
        // wasted.
        if (_areBatchesStale)
            return;

        // An item without a batch forces a rebuild only once it has something to draw.
        if (item.Batch is not { } batch)
            _areBatchesStale = item.IsDrawn;
        else if (batch.Suits(item))
            batch.Update(item);
        else
            _areBatchesStale = true;
    }

    public void Refresh()
    {
        if (!_areBatchesStale)
            return;

        _areBatchesStale = false;
        _draws.Clear();
        int used = 0;
        foreach (CanvasStep step in Steps)
        {
            (CanvasItem item, DrawScope scope) = step;
            if (!item.IsDrawn)
                continue;

            if (step.ClosesMask)
            {
                // The closing step draws the batch of the opening step again in another scope, so
                // the mask's mesh is stored once. The walk puts the opening step first, so Batch
                // is already set.
                _draws.Add((item.Batch!, scope));
                continue;
            }

            // Only the last draw is tried: joining an earlier one would put the item beneath
            // whatever was drawn in between.
            if (_draws is not [.., var last] || last.Scope != scope || !last.Batch.Suits(item))
            {
                if (used == _batches.Count)
                    _batches.Add(new Batch());

                _batches[used].Begin(item.Graphic);
                _draws.Add((_batches[used++], scope));
            }

            _draws[^1].Batch.Add(item);
        }

        for (int i = 0; i < _batches.Count; i++)
        {
            // Batches beyond those used are kept for later but emptied, so they hold on to no
            // item, material or texture.
            if (i >= used)
                _batches[i].Begin(null);

            _batches[i].Pack();
        }
    }

    /// <param name="matrix">From the root's space to that of the draws.</param>
    public void GetDraws(in Matrix matrix, List<Draw> draws)
    {
        (RectMask? Mask, Rect? Rect) clip = default;
        foreach ((Batch batch, DrawScope scope) in _draws)
        {
            // The clip is worked out again only when the mask differs from that of the draw
            // before.
            if (scope.Clip != clip.Mask)
                clip = (scope.Clip, scope.Clip?.ClipIn(root.Transform));

            // A missing rectangle matches neither pattern, so unclipped draws go through.
            if (batch.IsBlank || clip.Rect is { Width: <= 0 } or { Height: <= 0 })
                continue;

            draws.Add(new Draw(batch.Mesh, batch.Material.OrNull() ?? Graphic.DefaultMaterial, matrix)
            {
                Texture = batch.Texture.OrNull(),
                Clip = clip.Rect,
                Stencil = scope.Stencil == default ? null : scope.Stencil,
                HidesColor = scope.HidesColor,
                SortingOrder = scope.Order,
            });
        }
    }

    public void Release()
    {
        ForgetSteps();
        foreach (Batch batch in _batches)
            batch.Mesh.DestroyNow();

        _batches.Clear();
        _draws.Clear();
    }

    private void ForgetSteps()
    {
        foreach (CanvasStep step in _steps)
        {
            // An item that another batcher has taken over is left alone, or it would lose its new
            // owner.
            if (step.Item.Owner == this)
                step.Item.Join(null, null);
        }

        _steps.Clear();
    }

    private void Walk(Transform at, DrawScope scope, CanvasGroup? group)
    {
        if (!at.Actor.IsActive)
            return;

        if (at.GetComponent<Canvas>() is { } canvas)
        {
            if (!canvas.IsActiveAndEnabled)
                return;

            // The new scope carries over nothing from the ancestors' scope, but the canvas group
            // still reaches inside.
            if (canvas.OverrideSorting)
                scope = new DrawScope(canvas.SortingOrder);
        }

        CanvasItem? item = null;
        Mask? mask = null;
        RectMask? clip = null;
        foreach (Component component in at.Actor.ComponentSpan)
        {
            switch (component)
            {
                case Graphic { IsActiveAndEnabled: true } graphic:
                    // Only the first active graphic of an actor is drawn.
                    item ??= graphic.Item;
                    break;
                // The item joins after the loop, so a group also fades the graphic beside it,
                // whichever component comes first.
                case CanvasGroup { IsActiveAndEnabled: true } inner:
                    (inner.Outer, group) = (group, inner);
                    break;
                case Mask { IsActiveAndEnabled: true } shaped:
                    mask = shaped;
                    break;
                case RectMask { IsActiveAndEnabled: true } plain:
                    (plain.Outer, clip) = (scope.Clip, plain);
                    break;
            }
        }

        // A rectangular mask clips the children only; the actor's own graphic keeps the outer
        // scope.
        DrawScope inside = scope with { Clip = clip ?? scope.Clip };
        if (item is not null)
        {
            item.Join(this, group);
            _steps.Add(new CanvasStep(item, mask is null ? scope : scope.OpeningMask(!mask.ShowsGraphic)));
            inside = mask is null ? inside : inside.InsideMask();
        }

        foreach (Transform child in at.ChildSpan)
            Walk(child, inside, group);

        // Closing waits until all children are walked, so everything inside is drawn while the
        // mask is open. A mask without a graphic opens and closes nothing.
        if (item is not null && mask is not null)
            _steps.Add(new CanvasStep(item, scope.ClosingMask()));
    }
}
