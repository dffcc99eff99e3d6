using KeldaClient;

namespace KeldaEngine;

public sealed partial class ActionListener
{
    private const string NoFieldsText = "ActionListener Effect CutStringEffect is null";

    /// <summary>Quality entries by type number: skill effects of monsters, and of players.</summary>
    private const int MonsterSkill = 1, OtherPlayerSkill = 2;

    /// <summary>Unit kinds whose effects the quality level thins.</summary>
    private const int PlayerKind = 1, MonsterKind = 3;

    private string effectName = "";
    private string effectattach = "";
    private string effectTime = "";
    private string[] effectRe = [];
    private bool inWorld;

    /// <summary>
    /// Spawns a pooled effect: "name,attach point,seconds,inWorld". It goes back to its pool after the seconds; in the world
    /// it stays where it was spawned, otherwise it follows the attach point, or the model when there is no such point.
    /// </summary>
    public void Effect(string effectStr)
    {
        if (IsThinnedOut() || !ActionTuning.ShowEffect())
            return;

        isDead = false;
        if (CutStringEffect(effectStr, di) is not { } fields)
        {
            Debugger.LogWarning(NoFieldsText);
            return;
        }

        if (fields.Length < 4 || !TryRead(fields[2], out float seconds) || !TryReadFlag(fields[3], out _))
            return;

        (effectName, effectattach, effectTime, effectRe) = (fields[0], fields[1], fields[2], fields);

        // An effect that lasts is not started a second time while it shows.
        if (seconds == 0 && ActorPaths.Control(effectName, Actor, inactive: true) is { IsAlive: true, ActiveSelf: true })
            return;

        PreLoadManager.Instance.CreateResInstance(effectName, OnEffectLoaded, effectStr);
    }

    private bool IsThinnedOut()
    {
        switch (mTypeID)
        {
            case MonsterKind:
                return ActionTuning.LodParam(MonsterSkill) is < 2;
            case PlayerKind:
                int? allowed = ActionTuning.LodParam(OtherPlayerSkill);
                return Guid == LocalPlayerGuid ? allowed is < 2 : allowed is <= 0;
            default:
                return false;
        }
    }

    private void OnEffectLoaded(Actor instance, object? param)
    {
        DestroyCallBack? wayBack = instance.GetComponent<DestroyCallBack>().OrNull();
        if (!this.IsAlive)
        {
            if (wayBack.IsAlive)
                wayBack.DestroyBack();

            return;
        }

        // A pooled instance comes back inactive, marked parts or not.
        if (!instance.ActiveSelf)
            instance.SetActive(true);

        if (instance.FindInChildren<EffectLod>(includeInactive: true).IsAlive && ActionTuning.LodLevel() is { } level)
            ActionTuning.CheckEffectLod(instance, level - 1);

        if (CutStringEffect(param as string ?? "", di) is not { } fields)
        {
            Debugger.LogWarning(NoFieldsText);
            return;
        }

        if (fields.Length < 4 || !TryRead(fields[2], out float seconds) || !TryReadFlag(fields[3], out inWorld))
            return;

        Transform parent = GetAttachPoint(fields[1]) is { IsAlive: true } point ? point : Transform;
        if (wayBack.IsAlive)
        {
            wayBack.TimeOut = seconds;
            wayBack.BeginNow();
        }

        Transform place = instance.Transform;
        if (inWorld)
        {
            place.SetParent(null, keepWorldPose: false);
            (place.Rotation, place.Position, place.LocalScale) = (parent.Rotation, parent.Position, parent.LocalScale);
        }
        else
        {
            place.SetParent(parent, keepWorldPose: false);
        }
    }
}
