namespace KeldaClient;

public sealed partial class Ghost
{
    /// <summary>The working lists of one merge.</summary>
    public sealed class RenderData
    {
        public SkinnedRenderer[] smRenderers = [];

        public BoneWeight[] boneWeights = [];

        public List<Transform?> bones = [];

        public List<Matrix> bindposes = [];

        public List<MeshPiece> combineInstances = [];
    }

    /// <summary>One after-image: a clone, its own material, and how long it has left.</summary>
    public sealed class GhostUnit
    {
        private static readonly int TintColorId = Shader.PropertyId("_TintColor");

        public Actor? oneGhost;

        /// <summary>The clone's animator, once the unit has been shown.</summary>
        public Animator? mAnimator;

        /// <summary>Seconds of life left.</summary>
        public float leftTime;

        /// <summary>Seconds of life in all.</summary>
        public float stayTime;

        /// <summary>This unit's own copy of the ghost material.</summary>
        public Material? edgeTrans;

        public Material? weaponTrans;

        /// <summary>Frozen in a pose, rather than playing an animation.</summary>
        public bool IsStatic = true;

        /// <summary>A static after-image that grows over its life.</summary>
        public bool IsBigger;

        public Color TintColor
        {
            get => edgeTrans.IsAlive ? edgeTrans.GetColor(TintColorId) : default;
            set
            {
                if (edgeTrans.IsAlive)
                    edgeTrans.SetColor(TintColorId, value);
            }
        }
    }
}
