/*
 * Serves requests for after-images from a pool of reusable units. CreateGhost asks Take for an
 * idle clone, stamps it with its lifetime, tint and scale, and sets its animator. When no clone is
 * idle, Take has MakeUnit add one and the request itself ends there. The first unit is copied from
 * the character, stripped and merged; later units are copied from the first, which saves repeating
 * that work.
 */
namespace KeldaClient;

public sealed partial class Ghost
{
    private const string CloneName = "Ghost";

    /// <summary>Shows an after-image for some seconds, frozen in the character's pose or playing an animation of its own.</summary>
    /// <param name="createNew">Asks for the unit last recorded, and none ever is, so it changes nothing.</param>
    public void CreateGhost(float time, bool isStatic, bool isBig, string? animation, bool createNew)
    {
        if (Take() is not { } unit)
        {
            Debugger.Log("CreateGhost is null");
            return;
        }

        if (unit.oneGhost is not { IsAlive: true } clone)
        {
            Debugger.Log("CreateGhost oneGhost is null");
            return;
        }

        (unit.leftTime, unit.stayTime, unit.IsStatic, unit.IsBigger) = (time, time, isStatic, isBig);
        if (isStatic)
        {
            clone.Transform.LocalScale = Vector3.One;
            unit.TintColor = mInitBlueColor;
            // On failure the unit is already active and timed, but keeps whatever animator it had
            // before.
            if (GetComponent<Animator>() is not { IsAlive: true } owner || clone.GetComponent<Animator>() is not { IsAlive: true } target)
            {
                Debugger.LogError("CreateGhost animator or targetAnimator is null");
                return;
            }

            StateInfo state = owner.CurrentState;
            // Keeps only the fraction of the current cycle: a looping state at 2.75 is shown three
            // quarters through.
            if (target.IsInitialized)
                target.Play(state.Hash, state.NormalizedTime % 1);

            target.Speed = 0;
            unit.mAnimator = target;
        }
        else
        {
            unit.TintColor = mInitRedColor;
            clone.Transform.LocalScale = new Vector3(mMaxScale);
            if (clone.GetComponent<Animator>() is not { IsAlive: true } target)
            {
                Debugger.LogError("CreateGhost animator is null");
                return;
            }

            if (target.IsInitialized && animation is not null)
                target.Play(animation, 0);

            // Units are reused, so a speed of 0 left by an earlier frozen showing must be undone.
            target.Speed = 1;
            unit.mAnimator = target;
        }
    }

    /// <summary>A free unit, placed on the character; or null, having made a new unit for a later request.</summary>
    private GhostUnit? Take()
    {
        foreach (GhostUnit unit in mGhostList)
        {
            if (!unit.oneGhost.IsAlive)
            {
                ClearGhost();
                break;
            }

            // An inactive clone is what marks a unit as free.
            if (!unit.oneGhost.ActiveSelf)
            {
                unit.oneGhost.SetActive(true);
                (unit.oneGhost.Transform.Rotation, unit.oneGhost.Transform.Position) = (Transform.Rotation, Transform.Position);
                unit.oneGhost.Transform.LocalScale = Vector3.One;
                return unit;
            }
        }

        MakeUnit();
        return null;
    }

    private void MakeUnit()
    {
        if (!mGhostMat.IsAlive)
        {
            Debugger.LogError("mGhostMat can not find");
            return;
        }

        bool isFirst = mGhostList.Count == 0;
        Actor source = isFirst ? Actor : mGhostList[0].oneGhost!;
        Actor clone = source.Clone();
        clone.Name = CloneName;
        clone.Transform.Position = Transform.Position;
        if (isFirst)
            Strip(clone);

        // Each unit gets its own material, so tinting one after-image leaves the others alone.
        var unit = new GhostUnit { oneGhost = clone, edgeTrans = new Material(mGhostMat) };
        // Listed before the merge, so the unit stays in the pool even if Combine gives up early.
        mGhostList.Add(unit);
        if (isFirst)
        {
            GhostTuning.RestoreBones(clone);
            Combine(unit);
        }
        else if (clone.Transform.Find(CombineMeshName) is { IsAlive: true } merged
            && merged.GetComponent<SkinnedRenderer>() is { IsAlive: true } skin)
        {
            // Without this the copied skin would not use the material that this unit's TintColor
            // changes.
            unit.edgeTrans.MainTexture = OwnerTexture();
            skin.SharedMaterial = unit.edgeTrans;
        }
    }

    /// <summary>Leaves the clone's root only its places, skins and animators, and none of the ignored children.</summary>
    private void Strip(Actor clone)
    {
        // The copy of the character includes this component too, so it is removed here with the
        // other scripts.
        foreach (Component component in clone.GetComponents<Component>())
        {
            if (component is not (Kelda.Runtime.Transform or SkinnedRenderer or Animator))
                component.DestroyNow();
        }

        // Only direct children are checked, by exact name, and they go before Combine collects the
        // skins, so theirs are not merged.
        foreach (Transform child in clone.Transform.Children)
        {
            if (Array.IndexOf(ignorNode, child.Name) >= 0)
                child.Actor.DestroyNow();
        }
    }

    /// <summary>The main texture of the character's first skin.</summary>
    private Texture? OwnerTexture() =>
        FindInChildren<SkinnedRenderer>(includeInactive: true) is { IsAlive: true } skin && skin.SharedMaterial is { IsAlive: true } material
            ? material.MainTexture
            : null;
}
