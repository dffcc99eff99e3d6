namespace Kelda.Runtime;

/// <summary>Once a frame, brings layout, meshes and batches up to date with what changed, and later draws the overlays.</summary>
internal sealed class InterfaceUpdater
{
    // Building a mesh may move or change other elements. What still changes after this many rounds waits for the next frame.
    private const int MostRounds = 4;

    private readonly LayoutQueue _layouts = Engine.Current.Module<LayoutQueue>();
    private readonly List<Graphic> _toBuild = [];
    private readonly List<CanvasItem> _toPlace = [];
    private readonly List<Canvas> _roots = [];
    private readonly List<(int Order, int Index)> _overlayOrder = [];
    private readonly List<Draw> _overlayDraws = [];
    private readonly InterfaceMesh _scratch = new();
    private bool _isUpdating;

    public InterfaceUpdater()
    {
        // Fitted early too, so that pointers and scripts meet the new size in the frame of a resize.
        Engine.Current.On(FramePhase.Input, FitRoots);
        Engine.Current.On(FramePhase.Layout, Update);
        Engine.Current.On(FramePhase.Overlays, DrawOverlays);
    }

    /// <summary>Raised after each round of mesh building; a listener may ask for meshes to be built again.</summary>
    public event Action? MeshesBuilt;

    public static InterfaceUpdater Current => Engine.Current.Module<InterfaceUpdater>();

    public void QueueBuild(Graphic graphic) => _toBuild.Add(graphic);

    public void QueuePlace(CanvasItem item) => _toPlace.Add(item);

    public void Update()
    {
        if (_isUpdating)
            return;

        _isUpdating = true;
        try
        {
            FitRoots();
            BuildMeshes();
            foreach (CanvasItem item in _toPlace)
                item.Place();

            _toPlace.Clear();
            foreach (Canvas root in _roots)
                root.Batcher.Refresh();
        }
        finally
        {
            _isUpdating = false;
        }
    }

    private void FitRoots()
    {
        _roots.Clear();
        foreach (Canvas canvas in ActiveSet<Canvas>.Members)
        {
            if (!canvas.IsRoot)
                continue;

            _roots.Add(canvas);
            canvas.Fit();
        }
    }

    private void BuildMeshes()
    {
        for (int round = 0; round < MostRounds; round++)
        {
            _layouts.Run();
            int count = _toBuild.Count;
            for (int i = 0; i < count; i++)
                _toBuild[i].Rebuild(_scratch);

            _toBuild.RemoveRange(0, count);
            MeshesBuilt?.Invoke();
            if (_toBuild.Count == 0 && _layouts.IsEmpty)
                return;
        }
    }

    private void DrawOverlays()
    {
        foreach (Canvas root in _roots)
        {
            if (root.IsActiveAndEnabled && root.EventCamera is null)
                root.Batcher.GetDraws(root.Transform.LocalToWorld, _overlayDraws);
        }

        for (int i = 0; i < _overlayDraws.Count; i++)
            _overlayOrder.Add((_overlayDraws[i].SortingOrder, i));

        _overlayOrder.Sort();
        foreach ((_, int index) in _overlayOrder)
        {
            Draw draw = _overlayDraws[index];
            draw.Matrix.SetRow(2, default);
            Overlay.Draw(draw);
        }

        _overlayOrder.Clear();
        _overlayDraws.Clear();
    }
}
