using KeldaClient;
using KeldaEngine;

namespace KELDA;

// The switches that tables bind their entries to. The local player keeps all effects at every level.
public sealed partial class LODManager
{
    /// <summary>Kept, because grass that has been switched off can no longer be found.</summary>
    private GrassCollisition[] _grassArray = [];

    public void SetEquipEffects(int lod)
    {
        foreach (CombineMesh character in Scenes.FindAll<CombineMesh>())
            SetEquipEffect(character.Actor, lod);
    }

    public void SetEquipEffect(Actor go, int lod)
    {
        if (!IsLocalPlayer(go))
            ShowParticles(go.FindAllInChildren<ParticleRenderer>(), lod > 0);
    }

    public void SetRideEffects(int lod)
    {
        foreach (CombineMesh character in Scenes.FindAll<CombineMesh>())
            SetRideEffect(character.Actor, lod);
    }

    /// <summary>Switches the effects of what a character rides, and not its own.</summary>
    public void SetRideEffect(Actor go, int lod)
    {
        if (IsLocalPlayer(go))
            return;

        ParticleRenderer[] all = go.Transform.Root.FindAllInChildren<ParticleRenderer>();
        ShowParticles(all.Where(renderer => !renderer.Transform.IsUnder(go.Transform)), lod > 0);
    }

    /// <summary>0 hides the pet, 1 shows it bare, and more shows its effects too.</summary>
    public void SetPetEffectAndActive(Actor go, int lod)
    {
        go.SetActive(lod > 0);
        if (lod > 0)
            ShowParticles(go.FindAllInChildren<ParticleRenderer>(), lod > 1);
    }

    public void SetGrass(int lod)
    {
        if (Scenes.FindAll<GrassCollisition>() is { Length: > 0 } found)
            _grassArray = found;

        foreach (GrassCollisition grass in _grassArray)
            grass.OrNull()?.Actor.SetActive(lod > 0);
    }

    private static bool IsLocalPlayer(Actor go) => go.GetComponent<Controller>() is { IsAlive: true, Enabled: true };

    private static void ShowParticles(IEnumerable<ParticleRenderer> renderers, bool isShown)
    {
        foreach (ParticleRenderer renderer in renderers)
            renderer.Enabled = isShown;
    }
}
