namespace KeldaClient;

/// <summary>
/// A row of models that is dragged sideways, with the one at the centre in full colour. The places of its slots at creation
/// are the path that all of them move along.
/// </summary>
[LuaBound]
public sealed partial class ModelGroup : Behaviour
{
    private const float ReturnSecondsPerPosition = 0.1f;

    /// <summary>The slots.</summary>
    [Stored]
    public Actor?[] mGOArr = [];

    /// <summary>Whether the row has two ends, instead of going round. Holds for the models placed from then on.</summary>
    [Stored]
    public bool mChain;

    /// <summary>Kept for the scripts.</summary>
    public Transform? cameraTrans;

    private ModelInfo?[] mModelArr = [];
    private Vector3[] mVector3Arr = [];
    private int mShowIndex;
    private bool bRotate;

    /// <summary>Called when a move has settled.</summary>
    public LuaFunction? m_OnMoveFinish { get; set => this.Retie(ref field, value); }

    private IEnumerable<ModelInfo> Models => mModelArr.OfType<ModelInfo>().Where(model => model.mGO.IsAlive);

    private IEnumerable<ModelInfo> ModelsOffCentre => Models.Where(model => model.mIndex != mShowIndex);

    /// <summary>Also switches the group on.</summary>
    public void SetCameraTransform(Transform? trans)
    {
        cameraTrans = trans;
        Actor.SetActive(true);
    }

    /// <summary>Puts a model in a slot, and the slot back in its first place.</summary>
    public void SetModelObject(Actor? go, int index)
    {
        if (!go.IsAlive || index >= mModelArr.Length || mGOArr.ElementAtOrDefault(index) is not { IsAlive: true } slot)
            return;

        go.Transform.SetParent(slot.Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        foreach (Transform place in go.FindAllInChildren<Transform>())
            place.Actor.Layer = Actor.Layer;

        slot.Transform.LocalPosition = mVector3Arr[index];
        var model = new ModelInfo(slot, index, mVector3Arr, mChain) { mShowIndex = mShowIndex };
        model.UpdateShaderAttr();
        mModelArr[index] = model;
        bRotate = true;
    }

    public void ClearAllModel()
    {
        foreach (ModelInfo model in Models)
            model.mGO.Transform.Clear();

        Array.Clear(mModelArr);
    }

    /// <summary>Says which position on the path is the centre.</summary>
    public void SetShowModelIndex(int index)
    {
        mShowIndex = index;
        foreach (ModelInfo model in Models)
        {
            model.mShowIndex = index;
            model.UpdateShaderAttr();
        }
    }

    /// <summary>The slot of the model at the centre, or 0 if there is none.</summary>
    public int GetCurShowModelIndex() => Models.FirstOrDefault(model => model.mIndex == mShowIndex)?.mDefaultIndex ?? 0;

    public ModelEF? GetModelEF(int index) =>
        (ModelOf(index)?.mGO.FindInChildren<Animator>(includeInactive: true)).OrNull()?.GetBehaviour<ModelEF>();

    public void HideAllExceptCenter()
    {
        foreach (ModelInfo model in ModelsOffCentre)
            model.PutAside();
    }

    public void ShowModelDisplay(float delay) => CallAfter(delay, PlayDisplayAnimation);

    /// <summary>Brings back the models that were put aside, from the centre outwards.</summary>
    public void PlayDisplayAnimation()
    {
        foreach (ModelInfo model in ModelsOffCentre)
            PendingWork.Instance.Invoke(MathF.Abs(mShowIndex - model.mIndex) * ReturnSecondsPerPosition, model.BringBack);
    }

    protected override void OnCreated()
    {
        mVector3Arr = Array.ConvertAll(mGOArr, slot => slot.IsAlive ? slot.Transform.LocalPosition : Vector3.Zero);
        mModelArr = new ModelInfo?[mGOArr.Length];
        SetShowModelIndex(mGOArr.Length / 2);
    }

    protected override void OnFrame()
    {
        if (!bRotate)
            return;

        bRotate = false;
        foreach (Actor? slot in mGOArr)
            slot.OrNull()?.Transform.Rotation = Quaternion.LookRotation(-Transform.Forward);
    }

    protected override void OnDestroyed() => LuaRefUpdater.OnObjDestroy(this);

    private ModelInfo? ModelOf(int slot) => Models.FirstOrDefault(model => model.mDefaultIndex == slot);
}
