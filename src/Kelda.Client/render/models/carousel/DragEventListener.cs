namespace KeldaClient;

/// <summary>
/// Turns horizontal drags on its area into moves of a model carousel. Steps are in pixels, positive to the left.
/// </summary>
[LuaBound]
public sealed class DragEventListener : InterfaceBehaviour, IBeginDragReceiver, IDragReceiver, IEndDragReceiver
{
    private Vector2 mLastPos;
    private ModelGroup? mModelGroupObj;

    public Action? mDragBeginCallBack { get; set; }

    public Action<float>? mDragCallBack { get; set; }

    public Action<float>? mDragEndCallBack { get; set; }

    [Stored]
    public Template? mModelGroupTemplate { get; set; }

    /// <summary>
    /// Makes an inactive carousel at the top of the scene, which takes the three callbacks. An earlier one stays.
    /// </summary>
    public void SetModelGroupTemplate(Template? template)
    {
        if (!template.IsAlive)
            return;

        Actor carousel = template.Instantiate();
        mModelGroupObj = carousel.GetComponent<ModelGroup>();
        if (mModelGroupObj is { IsAlive: true } group)
        {
            mDragBeginCallBack = () => group.OrNull()?.DragBegin();
            mDragCallBack = delta => group.OrNull()?.Draging(delta);
            mDragEndCallBack = delta => group.OrNull()?.DragEnd(delta);
        }

        carousel.SetActive(false);
    }

    public ModelGroup? GetModelGroup() => mModelGroupObj.OrNull();

    public void OnBeginDrag(PointerEvent eventData)
    {
        mLastPos = eventData.Position;
        mDragBeginCallBack?.Invoke();
    }

    public void OnDrag(PointerEvent eventData) => Step(mDragCallBack, eventData);

    public void OnEndDrag(PointerEvent eventData) => Step(mDragEndCallBack, eventData);

    protected override void OnCreated() => SetModelGroupTemplate(mModelGroupTemplate);

    protected override void OnReleased()
    {
        mDragBeginCallBack = null;
        mDragCallBack = mDragEndCallBack = null;
    }

    private void Step(Action<float>? callback, PointerEvent eventData)
    {
        float delta = mLastPos.X - eventData.Position.X;
        mLastPos = eventData.Position;
        callback?.Invoke(delta);
    }
}
