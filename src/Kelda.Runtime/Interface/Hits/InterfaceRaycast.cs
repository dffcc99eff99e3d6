/*
 * Finds the graphics under a screen point in two passes. Gather first walks the steps of each root
 * canvas and collects the rectangles that the point's ray strikes, each with a sort key. All then
 * sorts these topmost first and keeps those that Accepts lets through, after checks on raycaster,
 * groups, masks and the graphic's own hit test.
 */
using System.Numerics;

namespace Kelda.Runtime;

public static class InterfaceRaycast
{
    /// <summary>Replaces the contents of a list with every graphic at a screen point, topmost first.</summary>
    public static void All(Vector2 screenPoint, List<InterfaceHit> results)
    {
        using var candidates = ScratchList<Candidate>.Rent();
        foreach (Canvas canvas in ActiveSet<Canvas>.Members)
        {
            if (canvas.IsRoot)
                Gather(canvas, screenPoint, candidates.Items);
        }

        // Hit tests are the game's code and may change the tree, so they run only when the walk is over.
        candidates.Items.Sort(static (a, b) => b.Height.CompareTo(a.Height));
        results.Clear();
        foreach ((InterfaceHit hit, _) in candidates.Items)
        {
            if (Accepts(hit, screenPoint))
                results.Add(hit);
        }
    }

    private static void Gather(Canvas root, Vector2 screenPoint, List<Candidate> candidates)
    {
        Camera? camera = root.EventCamera;
        // A canvas seen through a camera can be hit only while that camera is active and the point
        // is within its part of the screen.
        if (camera is not null && !(camera.IsActiveAndEnabled && camera.PixelRect.Contains(screenPoint)))
            return;

        Ray ray = RectTransform.RayAt(screenPoint, camera);
        (float depth, float nearness) = camera is null ? (float.PositiveInfinity, 0) : (camera.Depth, -root.PlaneDistance);
        // Infinite depth puts overlays above what any camera shows. Plane distances are negated so
        // that 5 sorts above 10. The running count puts later steps on top and breaks every tie,
        // which matters because the sort is not stable.
        foreach (CanvasStep step in root.Batcher.Steps)
        {
            Graphic graphic = step.Item.Graphic;
            if (graphic.TakesHits && !step.ClosesMask && graphic.RectTransform.IsStruckBy(ray))
                candidates.Add(new(new InterfaceHit(graphic, camera), (depth, step.Scope.Order, nearness, candidates.Count)));
        }
    }

    private static bool Accepts(InterfaceHit hit, Vector2 screenPoint)
    {
        try
        {
            // A disabled raycaster that is nearest rejects the graphic, even if one further up is
            // enabled.
            return hit.Graphic.FindInParents<GraphicRaycaster>() is { Enabled: true }
                && IsExposed(hit, screenPoint)
                && hit.Graphic.HitTest(screenPoint, hit.Camera);
        }
        catch (Exception exception)
        {
            // A test that throws counts as a miss, and the remaining candidates are still tried.
            EngineLog.Report(exception);
            return false;
        }
    }

    private static bool IsExposed(InterfaceHit hit, Vector2 screenPoint)
    {
        bool masksApply = true;
        for (Transform? at = hit.Graphic.Transform; at is not null; at = at.Parent)
        {
            if (at.GetComponent<CanvasGroup>() is { Enabled: true, TakesHits: false })
                return false;

            if (masksApply && at.GetComponent<MaskBase>() is { Enabled: true } mask && !mask.HitTest(screenPoint, hit.Camera))
                return false;

            // Updated after the mask check, so a mask on the sorting canvas's own actor still
            // counts and only those above it are ignored. Groups go on counting up to the root.
            masksApply &= at.GetComponent<Canvas>() is not { OverrideSorting: true };
        }

        return true;
    }

    private readonly record struct Candidate(InterfaceHit Hit, (float Depth, int Order, float Nearness, int Turn) Height);
}
