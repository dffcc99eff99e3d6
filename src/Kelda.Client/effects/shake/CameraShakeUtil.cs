/*
 * Shakes an actor by a record looked up by number in a table that is loaded on first use. While
 * m_Curves is null, DoShake goes through Init, whose load callback fills m_Curves and calls
 * DoShake again with the same arguments. Later requests are then served straight from the
 * dictionary.
 */
using KeldaClient;

namespace KeldaEngine;

/// <summary>Plays the numbered shakes of the table "AnimationCurveInfo".</summary>
public sealed class CameraShakeUtil
{
    private const string m_FileName = "AnimationCurveInfo";

    private Dictionary<int, CameraShakeData>? m_Curves;
    /// <summary>
    /// Set before the load starts and never reset, so a request that comes while m_Curves is still
    /// null returns from Init with neither a second load nor a shake.
    /// </summary>
    private bool beginInit;

    /// <summary>The current engine's, whose table it loads once.</summary>
    public static CameraShakeUtil Instance => Engine.Current.Module<CameraShakeUtil>();

    /// <summary>Loads the table and then plays a shake. Only the first call counts, even if its load fails.</summary>
    public void Init(Actor? target, int curveIndex)
    {
        if (beginInit)
            return;

        beginInit = true;
        var references = new RefSet();
        ResourcesManager.Instance.StartLoadResource(m_FileName, references, (loader, _) =>
        {
            if (loader.Asset is TextAsset { IsAlive: true } table)
            {
                // Must come before DoShake, which would otherwise turn back to Init and return
                // without shaking.
                m_Curves = ByNumber(CameraShakeData.ParseTable(table.Text));
                DoShake(target, curveIndex, null);
            }
            else
            {
                EngineLog.Error($"not find File {m_FileName}");
            }

            references.ReleaseRef();
        }, null, AsyncAssetType.Others);
    }

    /// <param name="callback">Never called.</param>
    public void DoShake(Actor? target, int curveIndex, Action? callback)
    {
        if (m_Curves is null)
        {
            Init(target, curveIndex);
        }
        else if (m_Curves.TryGetValue(curveIndex, out CameraShakeData? record) && target.IsAlive)
        {
            CameraShake shake = target.ForceGetComponent<CameraShake>();
            shake.Settings = record.ToSettings();
            shake.Shake();
        }
    }

    private static Dictionary<int, CameraShakeData> ByNumber(List<CameraShakeData> records)
    {
        var byNumber = new Dictionary<int, CameraShakeData>();
        foreach (CameraShakeData record in records)
        {
            // The first record of a number wins: of two numbered 3, the later is logged and left
            // out.
            if (!byNumber.TryAdd(record.m_Index, record))
                Debugger.LogError($"exist same key {record.m_Index}");
        }

        return byNumber;
    }
}
