namespace KeldaClient;

/// <summary>What merging the skins of one material would need. Nothing merges them.</summary>
public sealed class RenderData
{
    public string materialName = "";
    public int effectID;
    public int enforceLevel;
    public List<SkinnedRenderer> smRenderers = [];
    public List<BoneWeight> boneWeights = [];
    public List<Transform> bones = [];
    public List<Matrix> bindposes = [];
    public List<MeshPiece> combineInstances = [];
}
