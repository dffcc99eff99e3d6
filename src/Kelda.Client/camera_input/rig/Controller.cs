using KeldaClient;

namespace KeldaEngine;

/// <summary>
/// The rig on the local player. After all updates it reports movement input to Lua, carries "CameraControl" along behind the
/// player, and lets the HUD follow. It never moves the player itself.
/// </summary>
[LuaBound]
public sealed partial class Controller : Behaviour
{
    /// <summary>Whether an enabled rig is in the actor's tree.</summary>
    internal static bool IsRigOn(Actor? actor) => actor.OrNull()?.FindInChildren<Controller>() is { IsAlive: true, Enabled: true };

    private const float ResetRetrySeconds = 0.1f;

    /// <summary>Advanced by hand each frame, if the scripts set it.</summary>
    public Animator? animator;

    /// <summary>Where the player stood at start-up; zero after a reset.</summary>
    public Vector3 m_PrePos;

    // Kept for the scripts.
    public Vector3 mCameraOffset;
    public Transform? CameraTarget;
    public float m_OffsetTerrain = 0.5f;
    public float cameraZoneLerpFactor;
    public float cameraFlowLerpFactor;
    public float DeltaTime = 0.5f;

    private LuaTable? mOwner;
    private InputBox? mInputBox;
    private Actor? m_selfGO;
    private Vector3 cachePosition;
    private int cacheFrameCount = -1;
    private bool bInit;

    public bool InputLocked { get; private set; }

    public Vector3 CameraOffset { set => mCameraOffset = value; }

    /// <summary>The player's "Position", read from Lua once a frame; (1, 1, 1) while there is no player.</summary>
    public Vector3 PositionLua
    {
        get
        {
            if (cacheFrameCount == Time.Frame)
                return cachePosition;

            mOwner = LocalPlayer;
            if (mOwner is null)
                return Vector3.One;

            cachePosition = mOwner.Get<Vector3>("Position");
            cacheFrameCount = Time.Frame;
            return cachePosition;
        }
    }

    private static LuaTable? LocalPlayer => GlobalLua.Instance.OrNull()?.LocalPlayerLua;

    public void SetSelfGO(Actor? go) => m_selfGO = go;

    /// <summary>Starts a rig that found no "CameraControl" before its first frame.</summary>
    public void InitController()
    {
        if (!bInit)
            StartUp();
    }

    /// <summary>Tries <see cref="ResetCameraParam"/> until it succeeds.</summary>
    public void StartResetCameraParam() => CallEvery(0, ResetRetrySeconds, ResetCameraParam);

    /// <summary>Takes up the camera and the zoom of a new scene, keeping the direction of view.</summary>
    public void ResetCameraParam()
    {
        if (Actor.Find(CameraControlName) is not { IsAlive: true } control)
        {
            Debugger.LogError("cameraControlGO == null");
            return;
        }

        TakeUp(control.Transform);
        KeepFirstRotation(control.Transform);
        cameraRotation = cameraInitRotation;
        control.Transform.LookAt(last_LookAt);
        m_PrePos = Vector3.Zero;
        CancelCalls(ResetCameraParam);
    }

    /// <summary>Holds or frees the input and the camera. Any text but "true" or "false" is an error.</summary>
    [LuaHidden]
    public void LockInput(string param)
    {
        InputLocked = RigInput.Current.PauseAll = bool.Parse(param);
        mInputBox?.ResetInput();
    }

    protected override void OnStarted() => StartUp();

    protected override void OnEnabled() => MakeInputBox();

    protected override void OnFrame() => animator.OrNull()?.Advance(Time.Delta);

    protected override void OnLateFrame()
    {
        if (RigInput.Current.PauseAll)
            return;

        if (!InputLocked)
        {
            if (mInputBox is null)
                return;

            mInputBox.Update(Time.Delta);
        }

        MoveCamera();
        HUDManager.Instance.OrNull()?.UpdateAfterCamera();
        HurtFontManager.Instance.OrNull()?.UpdateAfterCamera();
    }

    protected override void OnDestroyed()
    {
        mInputBox?.Dispose();
        mInputBox?.ResetInput();
    }

    private void StartUp()
    {
        if (bInit)
        {
            Debugger.Log("Controller.Start has Init");
            return;
        }

        RigTuning.TuneFor(m_selfGO);

        mOwner = LocalPlayer;
        if (Actor.Find(CameraControlName) is not { IsAlive: true } control)
            return;

        TakeUp(control.Transform);
        cameraRotation = control.Transform.Rotation;
        control.Transform.LookAt(last_LookAt);
        KeepFirstRotation(control.Transform);
        m_PrePos = PositionLua;
        bInit = true;
    }

    private void MakeInputBox()
    {
        if (!mOwner.IsSet())
            mOwner = LocalPlayer;

        if (mOwner is null)
        {
            Debugger.LogError("OnEnable reset still mOwner == null");
            return;
        }

        mInputBox?.Dispose();
        mInputBox = new InputBox(mOwner, this);
        if (LocalPlayer is null)
            return;

        if (mInputBox.mOwnerServerID == GlobalLua.Instance!.LocalPlayerGuid)
            RigInput.Current.Local = mInputBox;
        else
            RigInput.Current.Simulated = mInputBox;
    }
}
