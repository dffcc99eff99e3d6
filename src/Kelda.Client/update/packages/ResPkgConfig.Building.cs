using System.Text;

namespace KeldaClient;

// For a build step: works out which bundles each optional package must carry.
public sealed partial class ResPkgConfig
{
    /// <summary>What was taken out of packages is appended to this file.</summary>
    private static string ReportPath => DeviceFacts.Current.PackagePath + "/../ResPkgConfig.txt";

    /// <summary>Adds a resource's bundle and all that it depends on to a set, but for the excluded bundles.</summary>
    /// <param name="exclusiveRes">Gets the resource if its own bundle is excluded.</param>
    public static void GetBundleByResName(
        IBundleManifest manifest, NameMap nameMap, string resName, HashSet<string> set, HashSet<string>? exclusive,
        HashSet<string>? exclusiveRes)
    {
        nameMap.GetInfo(resName, out string? bundle, out _);
        if (string.IsNullOrEmpty(bundle))
            Debugger.LogWarning($"资源不存在:{resName}");
        else if (exclusive?.Contains(bundle) == true)
            exclusiveRes?.Add(resName);
        else if (set.Add(bundle))
            set.UnionWith(manifest.GetAllDependencies(bundle).Where(dependency => exclusive?.Contains(dependency) != true));
    }

    public void CalculateABs(IBundleManifest manifest, NameMap nameMap)
    {
        IEnumerable<string> staying = (nameMap.Names ?? []).Select(entry => entry.LoadName)
            .Except(OptionalPackages.SelectMany(package => package.ResNames))
            .Union(ResPkgs.Except(OptionalPackages).SelectMany(package => package.ResNames));
        HashSet<string> baseBundles = [];
        foreach (string name in staying)
            GetBundleByResName(manifest, nameMap, name, baseBundles, null, null);

        HashSet<string> met = [];
        HashSet<string> inBase = [];
        foreach (ResPackage package in OptionalPackages)
        {
            HashSet<string> bundles = [];
            foreach (string name in package.ResNames)
            {
                if (!met.Add(name))
                    Debugger.Log($"资源重复存在于多个package:{name}");

                GetBundleByResName(manifest, nameMap, name, bundles, baseBundles, inBase);
            }

            package.ABs = [.. bundles];
        }

        ExpectResNamesFromBasePkg(inBase);
        RemoveRepeateAbs();
    }

    /// <summary>Takes resources that the application holds anyway out of the optional packages.</summary>
    public void ExpectResNamesFromBasePkg(HashSet<string> remainResNames)
    {
        var report = new StringBuilder("\n分包被基础包依赖关系排除的项：");
        foreach (ResPackage package in OptionalPackages)
        {
            foreach (string name in package.ResNames.Where(remainResNames.Contains))
                report.Append(name).Append("   ");

            package.ResNames = [.. package.ResNames.Where(name => !remainResNames.Contains(name))];
        }

        File.AppendAllText(ReportPath, report.ToString());
    }

    /// <summary>Leaves each bundle only in the first package that lists it.</summary>
    public void RemoveRepeateAbs()
    {
        var report = new StringBuilder("\n移除重复的ab项：\n");
        HashSet<string> met = [];
        foreach (ResPackage package in ResPkgs)
        {
            ILookup<bool, string> isFirst = package.ABs.ToLookup(met.Add);
            package.ABs = [.. isFirst[true]];
            foreach (string bundle in isFirst[false])
                report.Append($"{package.PkgName}:{bundle}\n");
        }

        File.AppendAllText(ReportPath, report.ToString());
    }
}
