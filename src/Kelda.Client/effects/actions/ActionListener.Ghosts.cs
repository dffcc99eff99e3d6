using KeldaClient;

namespace KeldaEngine;

public sealed partial class ActionListener
{
    private const string GhostPrefix = "GhostShadow_";
    private const string DefaultGhostProperty = "_TintColor";

    /// <summary>
    /// Leaves fading after-images of the model's skins while the animation state goes on:
    /// "count,interval,fadeIn,keep,fadeOut,property,material", the times in milliseconds. Each after-image fades the alpha of
    /// the property, "_TintColor" when it is empty, in from 0 and out to 0, and is destroyed when it has faded out.
    /// </summary>
    public void GhostShadow(string ghostStr)
    {
        if (CutGhost(ghostStr) is { } ghost)
            PreLoadManager.Instance.CreateResTemplate(ghost.Material, OnGhostMaterialLoaded, ghostStr);
    }

    /// <summary>The seven fields of an after-image text, or null when a comma or the material's name is missing.</summary>
    private static GhostFields? CutGhost(string text)
    {
        var fields = new string[7];
        string rest = text;
        for (int i = 0; i < 6; i++)
        {
            if (!CutString(rest, ",", out fields[i], out rest))
                return null;
        }

        fields[6] = rest;
        return rest.Length == 0 ? null : new GhostFields(fields);
    }

    private void OnGhostMaterialLoaded(Asset template, object? param)
    {
        if (!this.IsAlive || CutGhost(param as string ?? "") is not { } ghost || !ghost.TryReadNumbers(out int[] numbers))
            return;

        string property = ghost.Property.Length > 0 ? ghost.Property : DefaultGhostProperty;
        StartRoutine(LeaveAfterImages(numbers, template as Material, property));
    }

    private IEnumerator<Wait> LeaveAfterImages(int[] numbers, Material? material, string property)
    {
        (int count, int interval) = (numbers[0], numbers[1]);
        var watch = new StateWatch(GetComponent<Animator>().OrNull());
        for (int i = 0; i < count; i++)
        {
            if (!watch.Tick())
                yield break;

            LeaveAfterImage(material, property, numbers[2], numbers[3], numbers[4]);
            yield return Wait.Seconds(interval / 1000f);
        }
    }

    /// <summary>Copies of the skins that hang straight under the model, in their present pose.</summary>
    private void LeaveAfterImage(Material? material, string property, int fadeIn, int keep, int fadeOut)
    {
        var image = new Actor(GhostPrefix + Actor.Name);
        image.Transform.Position = Transform.Position;
        foreach (SkinnedRenderer skin in FindAllInChildren<SkinnedRenderer>())
        {
            if (skin.Transform.Parent != Transform)
                continue;

            string name = GhostPrefix + skin.Actor.Name;
            var baked = new Mesh { Name = name };
            skin.Bake(baked);
            var piece = new Actor(name);
            piece.AddComponent<OwnedMesh>().Mesh = baked;
            piece.Transform.SetParent(image.Transform, keepWorldPose: false);
            (piece.Transform.Position, piece.Transform.Rotation) = (skin.Transform.Position, skin.Transform.Rotation);

            SkinnedRenderer copy = piece.AddComponent<SkinnedRenderer>();
            copy.Mesh = baked;
            copy.SharedMaterials = material.IsAlive ? [material] : skin.SharedMaterials;

            FadeInOut fade = piece.AddComponent<FadeInOut>();
            (fade.ProName, fade.FadeInTime, fade.KeepTime, fade.FadeOutTime) = (property, fadeIn / 1000f, keep / 1000f, fadeOut / 1000f);
            (fade.InFromAlpha, fade.InToAlpha, fade.OutFromAlpha, fade.OutToAlpha) = (0, 255, 255, 0);
        }

        image.Destroy((fadeIn + keep + fadeOut) / 1000f);
    }

    private readonly record struct GhostFields(string[] Fields)
    {
        public string Property => Fields[5];

        public string Material => Fields[6];

        /// <summary>Count, interval, fade-in, keep and fade-out.</summary>
        public bool TryReadNumbers(out int[] numbers)
        {
            numbers = new int[5];
            for (int i = 0; i < numbers.Length; i++)
            {
                if (!TryRead(Fields[i], out numbers[i]))
                    return false;
            }

            return true;
        }
    }
}
