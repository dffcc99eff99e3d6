namespace KeldaClient;

/// <summary>
/// Runs an art preview scene: a Lua world of its own, from the scripts under the package's "RolePreview" folder, which makes
/// the Lua objects of previewed characters, and a character to place on the ground. It outlives scene loads.
/// </summary>
public sealed class PreviewRuntime : Behaviour
{
    private const string CreateFunction = "CreateLuaObj";

    /// <summary>The viewer's camera, for the scene's own use.</summary>
    [Stored]
    public Behaviour? m_simpleLookAt;

    public LuaLooper? m_luaLooper;

    public LuaState? m_luaState;

    public RoleCtrl? m_roleCtrl;

    public LuaFunction? m_createLuaObjFunc;

    public string? m_currentSceneName;

    /// <summary>Whether <see cref="go"/> has been put down since the last <see cref="LoadTemplate"/>.</summary>
    public bool rayCastSucc;

    /// <summary>What waits to be put on the ground below <see cref="go_pos"/>.</summary>
    public Actor? go;

    public Vector3 go_pos;

    public LuaState? LuaState => m_luaState;

    public string[]? AnimationNames => m_roleCtrl.OrNull()?.AnimationNames;

    public string[]? Skills => m_roleCtrl.OrNull()?.Skills;

    /// <summary>The package's own content folder, which is read-only.</summary>
    public static string DataFolder => PackageAddress.ToPath(DeviceFacts.Current.StreamingPath);

    /// <summary>Makes ready to place the next character, and takes the current one away; it loads nothing itself.</summary>
    public string? LoadTemplate(string name, Vector3 position, Quaternion rotation, string sceneName)
    {
        go = null;
        rayCastSucc = false;
        if (m_roleCtrl.IsAlive)
            EngineExtends.Destroy(m_roleCtrl.Actor);

        return null;
    }

    public void SwitchScene(string sceneName)
    {
    }

    /// <summary>The Lua object that the preview scripts make for a character; null when they make none.</summary>
    public LuaTable? CreateLuaObj(Actor actor, string templateName) =>
        m_createLuaObjFunc?.Evaluate<Actor, string, LuaTable>(actor, templateName);

    public void PlayPanimation(string name) => m_roleCtrl.OrNull()?.PlayPanimation(name);

    public void PlaySkill(string skill) => m_roleCtrl.OrNull()?.PlaySkill(skill);

    protected override void OnCreated()
    {
        Actor.SurviveSceneLoads();
        Application.TargetFrameRate = 30;
        LuaLoader loader = LuaScriptMgr.OpenLoader();
        loader.SearchPaths.Insert(0, DataFolder + "/RolePreview/Luas/?.lua");
        LuaState state = m_luaState = RuntimeScripting.CreateState(loader);
        RuntimeScripting.Bind(state, this);
        state.Start();
        m_luaLooper = ComponentTool.CheckComponent<LuaLooper>(Actor);
        m_luaLooper.luaState = state;
        RoutineManager.Init(this);
    }

    protected override void OnStarted()
    {
        if (m_luaState is not { IsClosed: false } state)
            return;

        foreach (string file in (string[])["/Luas/TabFiles/Attribute.lua", "/RolePreview/Editor/PreviewLuaEditor.lua",
                     "/RolePreview/Luas/PreviewLuaMain.lua"])
            state.DoFile(DataFolder + file);

        m_createLuaObjFunc = state.GetFunction(CreateFunction);
    }

    protected override void OnFrame()
    {
        AssetDepot.Update();
        Place();
    }

    protected override void OnDestroyed()
    {
        m_createLuaObjFunc?.Dispose();
        m_createLuaObjFunc = null;
        m_luaState?.Dispose();
        m_luaState = null;
    }

    private void Place()
    {
        if (!go.IsAlive || rayCastSucc)
            return;

        var down = new Ray(go_pos + new Vector3(0, 500, 0), Vector3.Down);
        if (Physics.CastRay(down, out CastHit hit, 1000, Layers.Mask("Terrain")))
        {
            go.Transform.Position = hit.Point;
        }
        else
        {
            EngineLog.Warning("Physics.Raycast failed!!!");
            go.Transform.Position = go_pos;
        }

        rayCastSucc = true;
    }
}
