using KeldaClient;

namespace KELDA;

/// <summary>The quality level, which the scripts choose, and what it means for each feature.</summary>
[LuaBound]
public sealed partial class LODManager : Behaviour
{
    private const int Unlimited = 9999;

    public LODLevel level;
    public int lag;
    public float _recordDuration = 120;

    /// <summary>Negative for no cap, in which case the table's number does not count either.</summary>
    public int _maxMonsterNum = -1;

    /// <inheritdoc cref="_maxMonsterNum"/>
    public int _maxRoleNum = -1;

    public bool _disableSkillEffects;

    /// <summary>Never emptied, so an entry of a past scene holds until another of its name comes.</summary>
    private readonly OrderedDictionary<string, LOD> lods = [];

    private bool mIsInit;

    public enum LODLevel
    {
        None,
        Low,
        Middle,
        High,
    }

    public float RecordDuration { get => _recordDuration; set => _recordDuration = value; }

    public LODTable? LODTable { get; set => Change(out field, value); }

    public LODTable? SceneLODTable { get; set => Change(out field, value); }

    public int MaxMonsterNum { get => _maxMonsterNum; set => Change(out _maxMonsterNum, value); }

    public int MaxRoleNum { get => _maxRoleNum; set => Change(out _maxRoleNum, value); }

    public bool DisableSkillEffects { get => _disableSkillEffects; set => Change(out _disableSkillEffects, value); }

    public LODLevel Level
    {
        get => level;
        set
        {
            level = value;
            SetLOD();
        }
    }

    /// <summary>The one made last, while it lives.</summary>
    public static LODManager? GetInstance() => Engine.Current.Module<Latest>().Manager.OrNull();

    /// <summary>The first call applies High on any device. The scripts then set the level that they want.</summary>
    public void Init()
    {
        if (mIsInit)
            return;

        mIsInit = true;
        level = LODLevel.High;
        SetShaderMaxLOD(300);
        RefreshLod();
        Debugger.Log("LodManager:Init");
    }

    /// <summary>Takes in the global table and, over it, that of the scene, and applies the level.</summary>
    public void RefreshLod()
    {
        Merge(LODTable);
        Merge(SceneLODTable);
        SetLOD();
    }

    public void ChangeLevel(int delta) =>
        Change(out level, (LODLevel)Math.Clamp((long)level + delta, (int)LODLevel.Low, (int)LODLevel.High));

    public void LevelUp() => ChangeLevel(1);

    public void LevelDown() => ChangeLevel(-1);

    public void SetLODLevel(int level) => Level = (LODLevel)level;

    public int GetLODLevel() => (int)level;

    /// <summary>The value of the last entry of a <see cref="LodType"/>, or -1 if there is none.</summary>
    public int GetLodParam(int lodType)
    {
        int value = -1;
        foreach (LOD entry in lods.Values)
        {
            if ((int)entry.lodType == lodType)
                value = ValueOf(entry, otherwise: entry.high);
        }

        return (LodType)lodType switch
        {
            LodType.MonsterSkill or LodType.OtherPlayerSkill when _disableSkillEffects => 0,
            LodType.MonsterNum => Capped(_maxMonsterNum),
            LodType.RoleNum => Capped(_maxRoleNum),
            _ => value,
        };

        int Capped(int cap) => cap < 0 || value < 0 ? Unlimited : Math.Min(cap, value);
    }

    public void ShowLODLevelDown() => ScriptCalls.Call("UIPnlDialog", "ShowLODLevelDown");

    protected override void OnCreated()
    {
        Engine.Current.Module<Latest>().Manager = this;
        OccluderQuality.Current.IsLow = () => this.IsAlive && Level == LODLevel.Low;
        Scenes.Loaded += (_, _) => RefreshLod();
    }

    private void Change<T>(out T setting, T value)
    {
        setting = value;
        RefreshLod();
    }

    private void Merge(LODTable? table)
    {
        foreach (LOD? entry in table.OrNull()?.LODs ?? [])
        {
            if (!string.IsNullOrEmpty(entry?.name))
                lods[entry.name] = entry;
        }
    }

    private void SetLOD()
    {
        if (level == LODLevel.None)
            return;

        EngineLog.Info($"NewLOD => {level}");
        foreach (LOD entry in lods.Values.ToArray())
            entry.callback?.Invoke(ValueOf(entry, otherwise: entry.low));

        LuaScriptMgr.Instance?.CallLuaFunction("LodManager", "StaticRefreshLod");
    }

    private int ValueOf(LOD entry, int otherwise) => level switch
    {
        LODLevel.Low => entry.low,
        LODLevel.Middle => entry.middle,
        LODLevel.High => entry.high,
        _ => otherwise,
    };

    private sealed class Latest
    {
        public LODManager? Manager;
    }
}
