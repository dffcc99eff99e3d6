namespace KeldaClient;

/// <summary>Binds a piece of equipment to the skeleton of the character that wears it, whenever it is enabled.</summary>
[LuaBound]
public sealed class EquipInfo : Behaviour
{
    private const string SkeletonName = "Bip001";

    /// <summary>Paths under the skeleton's root, in the order of the mesh's bones.</summary>
    [Stored]
    public string[] Bones = [];

    /// <summary>The character is the grandparent, not the parent.</summary>
    [Stored]
    public bool isSub;

    /// <summary>If not set, the one on this actor.</summary>
    [Stored]
    private SkinnedRenderer? skinRenderer;

    private bool _hasComplained;

    protected override void OnEnabled() => Bind();

    /// <summary>By now a piece that was made first and put on afterwards has its parent.</summary>
    protected override void OnStarted() => Bind();

    private void Bind()
    {
        skinRenderer = skinRenderer.OrNull() ?? GetComponent<SkinnedRenderer>();
        if (Transform.Parent is not { IsAlive: true } parent || !skinRenderer.IsAlive)
            return;

        if ((isSub ? parent.Parent : parent).OrNull()?.Find(SkeletonName) is { IsAlive: true } skeleton)
        {
            skinRenderer.Bones = Array.ConvertAll(Bones, skeleton.Find);
        }
        else if (!_hasComplained)
        {
            _hasComplained = true;
            Debugger.LogError($"{Transform.Path} finds no \"{SkeletonName}\" to bind its bones to.");
        }
    }
}
