namespace KeldaClient;

public sealed partial class NameMap
{
    public abstract class ResourceInfo
    {
        [Stored]
        public string LoadName = "";

        /// <summary>The <see cref="CRC64.GetCRC64I"/> of the name.</summary>
        [Stored]
        public ulong LoadNameCRC;

        /// <summary>Without a variant.</summary>
        [Stored]
        public string BundleName = "";
    }

    public sealed class LoadNameInfo : ResourceInfo
    {
        [Stored]
        public string LoadPath = "";

        public static LoadNameInfo For(string loadName, string bundleName, string loadPath) =>
            new() { LoadName = loadName, LoadNameCRC = CRC64.GetCRC64I(loadName), BundleName = bundleName, LoadPath = loadPath };
    }

    /// <summary>A resource whose path depends on the variant.</summary>
    public sealed class VariantLoadNameInfo : ResourceInfo
    {
        [Stored]
        public List<VariantLoadPath> VariantLoadPaths = [];

        public LoadNameInfo GetNameInfo(string[]? variant)
        {
            ArgumentNullException.ThrowIfNull(variant);
            if (variant.Length == 0)
                throw new ArgumentException("variant is empty", nameof(variant));

            string words = string.Join(',', variant);
            return VariantLoadPaths.FindAll(path => variant.Contains(path.Variant)) switch
            {
                [var match] => LoadNameInfo.For(LoadName, BundleName, match.LoadPath),
                [] => throw new ArgumentException($"Can not find asset'{LoadName}' with variant '{words}'", nameof(variant)),
                _ => throw new ArgumentException($"Asset'{LoadName}' with ambiguous variant '{words}' ", nameof(variant)),
            };
        }
    }

    public sealed class VariantLoadPath
    {
        [Stored]
        public string Variant = "";

        [Stored]
        public string LoadPath = "";
    }

    /// <summary>A bundle that has one file for each of its variants, named as the bundle plus a dot and the word.</summary>
    public sealed class VariantBundleInfo
    {
        [Stored]
        public string BundleName = "";

        [Stored]
        public List<string> Variants = [];

        /// <summary>Leads the base name, and that of every variant, to the file of the active one.</summary>
        public void AddTo(Dictionary<ulong, string> map, string[]? variants)
        {
            ArgumentNullException.ThrowIfNull(variants);
            if (variants.Intersect(Variants).ToArray() is not [string chosen])
            {
                throw new ArgumentException(
                    $"Bundle '{BundleName}' with ambiguous variant'{string.Join(',', variants)}'", nameof(variants));
            }

            string active = $"{BundleName}.{chosen}";
            map.Add(CRC64.GetCRC64(BundleName), active);
            foreach (string variant in Variants)
                map.Add(CRC64.GetCRC64($"{BundleName}.{variant}"), active);
        }
    }
}
