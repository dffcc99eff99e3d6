/*
 * Reduces a character copy's many skins to a single renderer with a single material. Combine first
 * has WeightsOf check every skin, then gathers weights, bones, bind poses and mesh pieces into one
 * RenderData, retires the old skins and hands the lists to Draw. The lists must all follow the
 * same skin order, since bone indices and vertex weights are matched by position alone.
 */
namespace KeldaClient;

public sealed partial class Ghost
{
    private const string CombineMeshName = "CombineMesh";
    private const string MergedMeshName = "GhostCombineMesh";
    private const string MissingMeshText = "Missing Mesh the equip name is ";

    private static readonly string[] KeptPieceNames = ["mount", "wing", "blade"];

    /// <summary>
    /// Merges the active skins of a unit's clone into one skinned mesh, under a new child "CombineMesh", drawn with the unit's
    /// material. The merged skins are hidden; all but equipment, mounts, wings and blades are destroyed.
    /// </summary>
    public void Combine(GhostUnit ghostUnit)
    {
        if (ghostUnit.oneGhost is not { IsAlive: true } clone)
            return;

        SkinnedRenderer[] skins = clone.FindAllInChildren<SkinnedRenderer>();
        if (skins.Length == 0)
            return;

        RenderData data = renderData = new RenderData { smRenderers = skins };
        // Checked before anything is hidden or destroyed, so a skin without a usable mesh leaves
        // the clone as it was.
        if (WeightsOf(skins) is not { } weights)
            return;

        data.boneWeights = new BoneWeight[weights.Sum(own => own.Length)];
        int filled = 0;
        for (int i = 0; i < skins.Length; i++)
        {
            SkinnedRenderer skin = skins[i];
            // Read before this skin's bones are appended, it is the shift for its bone indices:
            // after a first skin with 20 bones, index 3 of the second becomes 23.
            int earlierBones = data.bones.Count;
            foreach (BoneWeight weight in weights[i])
            {
                data.boneWeights[filled++] = weight with
                {
                    Bone0 = weight.Bone0 + earlierBones,
                    Bone1 = weight.Bone1 + earlierBones,
                    Bone2 = weight.Bone2 + earlierBones,
                    Bone3 = weight.Bone3 + earlierBones,
                };
            }

            Transform?[] bones = skin.Bones;
            Matrix[] bindPoses = skin.Mesh!.BindPoses;
            data.bones.AddRange(bones);
            // The merge takes each skin's local-to-world matrix into its vertices, so each bind
            // pose takes in the inverse. Identity stands in for a missing bind pose to keep one
            // per bone.
            for (int b = 0; b < bones.Length; b++)
                data.bindposes.Add((b < bindPoses.Length ? bindPoses[b] : Matrix.Identity) * skin.Transform.WorldToLocal);

            data.combineInstances.Add(new MeshPiece(skin.Mesh, 0, skin.Transform.LocalToWorld));
            skin.Actor.SetActive(false);
        }

        // Inactive objects are included because the loop above has just switched the skins off.
        foreach (SkinnedRenderer skin in clone.FindAllInChildren<SkinnedRenderer>(includeInactive: true))
        {
            if (!GhostTuning.IsEquipment(skin.Actor) && !KeptPieceNames.Any(skin.Actor.Name.Contains))
                skin.Actor.Destroy();
        }

        // Drawn after the clean-up, because the merged skin's holder is itself a skinned child of
        // the clone that the scan would find.
        Draw(ghostUnit, clone, data);
        if (GetComponent<Collider>() is { IsAlive: true } collider)
            collider.Enabled = false;

        GhostTuning.FlattenBones(clone);
    }

    /// <summary>
    /// Each skin's own bone weights; null, having said which, when a skin has no mesh to merge. The shared map keeps the
    /// first copy of each name.
    /// </summary>
    private static BoneWeight[][]? WeightsOf(SkinnedRenderer[] skins)
    {
        Dictionary<string, BoneWeight[]> byName = objectList;
        byName.Clear();
        var weights = new BoneWeight[skins.Length][];
        for (int i = 0; i < skins.Length; i++)
        {
            SkinnedRenderer skin = skins[i];
            if (skin.Mesh is not { IsAlive: true, VertexCount: > 0 } mesh)
            {
                string text = MissingMeshText + skin.Name;
                EngineLog.Error(text);
                ScriptCalls.Call("UIPnlDialog", "ShowCombineMeshError", text);
                return null;
            }

            weights[i] = mesh.BoneWeights;
            // Two skins of the same name still get their own weights, as the result goes by index.
            byName.TryAdd(skin.Name, weights[i]);
        }

        return weights;
    }

    private void Draw(GhostUnit unit, Actor clone, RenderData data)
    {
        var holder = new Actor(CombineMeshName);
        holder.Transform.SetParent(clone.Transform, keepWorldPose: false);
        ActorPaths.SetLayer(holder, Actor.Layer);

        var mesh = new Mesh { Name = MergedMeshName };
        _merged.Add(mesh);
        mesh.Merge([.. data.combineInstances]);
        SkinnedRenderer merged = holder.AddComponent<SkinnedRenderer>();
        (merged.ReceiveShadows, merged.CastShadows) = (false, ShadowCasting.Off);
        unit.edgeTrans!.MainTexture = OwnerTexture();
        merged.SharedMaterial = unit.edgeTrans;
        merged.UpdateWhenOffscreen = false;
        merged.Bones = [.. data.bones];
        mesh.BoneWeights = data.boneWeights;
        mesh.BindPoses = [.. data.bindposes];
        mesh.RecalculateBounds();
        // Assigned last, once weights, bind poses and bounds are all in place.
        merged.Mesh = mesh;
    }
}
