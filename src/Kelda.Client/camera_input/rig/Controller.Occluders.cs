/*
 * Clears the view of the player by switching off the renderers of what stands in the way.
 * MoveCamera calls HideOccluder once the camera is placed; a ray from there towards the player
 * picks the occluder, and m_PreHit remembers it until the ray meets another or none. SetAlpha
 * works on materials instead and takes no part in this.
 */
using System.Runtime.CompilerServices;
using KeldaClient;

namespace KeldaEngine;

public sealed partial class Controller
{
    private const float OccluderReach = 100;

    private static readonly int layerToHide = Layers.Mask("HiddenLayer");

    private readonly List<Renderer> _renderers = [];

    /// <summary>The own shader of each material that <see cref="SetAlpha"/> has made transparent.</summary>
    private readonly ConditionalWeakTable<Material, Shader?> oldShader = [];

    /// <summary>What is hidden now. There is never more than one.</summary>
    private Transform? m_PreHit;

    [LuaHidden]
    public void EnableRender(Actor obj, bool isEnable)
    {
        obj.FindAllInChildren(_renderers);
        foreach (Renderer renderer in _renderers)
            renderer.Enabled = isEnable;

        _renderers.Clear();
    }

    /// <summary>Makes a tree see-through, or with an alpha of 1 gives it back its own shaders.</summary>
    [LuaHidden]
    public void SetAlpha(Actor obj, float alphaValue)
    {
        foreach (Material? material in obj.FindAllInChildren<Renderer>().SelectMany(renderer => renderer.Materials))
        {
            if (!material.IsAlive)
                continue;

            if (alphaValue != 1)
            {
                // Only the first fade is recorded: going from 0.5 to 0.3 finds the entry present,
                // so the transparent shader is not stored as the material's own.
                oldShader.TryAdd(material, material.Shader);
                material.Shader = ShaderManager.Find("Transparent/Diffuse");
            }
            else if (oldShader.Remove(material, out Shader? own))
            {
                material.Shader = own;
            }

            if (material.HasProperty("_Color"))
                material.Color = material.Color with { A = alphaValue };
        }
    }

    private void HideOccluder(Vector3 eye)
    {
        Transform? occluder = null;
        if (Physics.CastRay(new Ray(eye, Transform.Position - eye), out CastHit hit, OccluderReach, layerToHide))
        {
            occluder = hit.Transform;
            // A hit without a renderer of its own changes nothing, and what was hidden stays
            // hidden.
            if (!occluder.GetComponent<Renderer>().IsAlive)
                return;
        }

        // Shown before the new one is hidden, because a new occluder inside the old one's tree
        // would otherwise be switched on again.
        if (m_PreHit.IsAlive && m_PreHit != occluder)
            EnableRender(m_PreHit.Actor, true);

        m_PreHit = occluder;
        if (occluder.IsAlive)
            EnableRender(occluder.Actor, false);
    }
}
