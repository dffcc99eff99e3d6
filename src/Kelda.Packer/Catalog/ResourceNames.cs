using KeldaClient;

namespace Kelda.Packer;

/// <summary>Makes the name map. All variants of a resource have one path, so only their bundle needs resolving.</summary>
internal static class ResourceNames
{
    public static NameMap Map(BundleFamilies families, List<ContentError> errors)
    {
        var claims = new OrderedDictionary<ulong, (NameMap.LoadNameInfo Info, PackedAsset Asset)>();
        PackedBundle? shaders = families.All[ContentLayout.ShaderBundle].FirstOrDefault();
        if (shaders is not null)
            Claim(shaders.Name, shaders, shaders.Assets[0]);

        foreach (PackedBundle bundle in families.All.Select(family => family.First()).Where(bundle => bundle != shaders))
        {
            PackedAsset main = bundle.Assets[0];
            if (Claim(main.Name, bundle, main))
                continue;

            string rival = claims[CRC64.GetCRC64I(main.Name)].Asset.Source!.Origin;
            string problem = $"Scripts could not tell the name \"{main.Name}\" from that of {rival}.";
            errors.Add(new ContentError(main.Source!.Origin, problem));
        }

        // Shaders are found by the names that they declare, so the names of their files give way to any other resource.
        foreach (PackedAsset shader in shaders?.Assets ?? [])
            Claim(shader.Name, shaders!, shader);

        var map = new NameMap();
        map.SetData([.. claims.Values.Select(claim => claim.Info)], [], [.. VariantBundles(families)]);
        return map;

        bool Claim(string name, PackedBundle bundle, PackedAsset asset)
        {
            var info = NameMap.LoadNameInfo.For(name, bundle.Name, asset.Path);
            return claims.TryAdd(info.LoadNameCRC, (info, asset));
        }
    }

    private static IEnumerable<NameMap.VariantBundleInfo> VariantBundles(BundleFamilies families) =>
        from family in families.All
        where family.First().Variant.Length > 0
        select new NameMap.VariantBundleInfo { BundleName = family.Key, Variants = [.. family.Select(bundle => bundle.Variant)] };
}
