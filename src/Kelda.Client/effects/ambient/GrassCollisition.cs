namespace KeldaClient;

/// <summary>Marks a group of grass, which low quality does without, and gathers the grass materials beneath it.</summary>
[LuaBound]
public sealed class GrassCollisition : Behaviour
{
    [LuaHidden]
    public const int maxCollisitionPoint = 8;

    private const string GrassShaderName = "Custom/Grass01";

    [LuaHidden]
    public float rockTime = 3;

    public List<Material> grassMaterials = [];

    [LuaHidden]
    public Actor? LocalPlayerGO;

    [LuaHidden]
    public string[] paramNames = new string[maxCollisitionPoint];

    [LuaHidden]
    public int[] propertyID = new int[maxCollisitionPoint];

    [LuaHidden]
    public float timeToLastCollisition;

    [LuaHidden]
    public Vector3 lastRolePos;

    [LuaHidden]
    public List<Vector4> collisitionPoints = [];

    /// <summary>Adds the shared grass materials of the active subtree, each once.</summary>
    public void GetMaterialFromChild()
    {
        foreach (MeshRenderer renderer in FindAllInChildren<MeshRenderer>())
        {
            if (renderer.SharedMaterial is { IsAlive: true, Shader: { IsAlive: true, Name: GrassShaderName } } shared
                && !grassMaterials.Contains(shared))
            {
                grassMaterials.Add(shared);
            }
        }
    }

    /// <summary>Forgets the materials gathered; merged scenes bring none of their own.</summary>
    public void GetMaterialFromMergeScene() => grassMaterials.Clear();

    protected override void OnStarted()
    {
        GetMaterialFromChild();
        for (int i = 0; i < maxCollisitionPoint; i++)
        {
            paramNames[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, "_RolePos{0}", i);
            propertyID[i] = Shader.PropertyId(paramNames[i]);
        }
    }
}
