/*
 * Test-loads the planned assets and turns the references met on the way into links and bundle
 * dependencies. Link keeps a fixed order: shader names are gathered, each Trial is loaded, the
 * checks look at the loaded objects, these are destroyed, and the links alone then give the
 * dependencies and the copies for the built-in bundle. A Trial hands itself to AssetLoader, and
 * references come back through Follow, which loads the target before it returns, so loads nest
 * depth first.
 */
using KeldaClient;

namespace Kelda.Packer;

/// <summary>
/// Loads every asset once with the runtime's own loaders. That checks it, and each reference that a loader follows is
/// noted as a link, from which the dependencies between bundles follow.
/// </summary>
internal sealed class Linker
{
    private readonly List<ContentError> _errors;
    private readonly BundlePlan _plan;
    private readonly Trial[] _trials;
    /// <summary>
    /// A path has one trial for each variant, so First() on it takes the earliest variant in the
    /// order of the plan.
    /// </summary>
    private readonly ILookup<string, Trial> _byPath;
    /// <summary>
    /// From the name that a shader declares to its asset's path; complete only after NameShaders.
    /// </summary>
    private readonly Dictionary<string, string> _shaderPaths = [];

    private Linker(BundlePlan plan, List<ContentError> errors)
    {
        _plan = plan;
        _errors = errors;
        _trials =
        [
            .. from bundle in plan.Bundles.Prepend(plan.BuiltIn)
               from asset in bundle.Assets
               select new Trial(this, bundle, asset),
        ];
        _byPath = _trials.ToLookup(trial => trial.Asset.Path);
    }

    public static void Link(BundlePlan plan, List<ContentError> errors)
    {
        var linker = new Linker(plan, errors);
        // Shaders come first because Follow finds them by declared name: an asset loaded earlier
        // would have its shader's name taken for a path.
        linker.NameShaders();
        foreach (Trial trial in linker._trials)
            trial.Load();

        linker.CheckStreamedTemplates();
        linker.CheckWeathers();
        linker.CheckFrameSheets();
        linker.CheckEffectAnimations();
        // Load returns the kept object here and loads nothing anew. Afterwards that object is
        // destroyed, so the last two steps work from links alone.
        foreach (Trial trial in linker._trials)
            trial.Load().OrNull()?.DestroyNow();

        linker.ListDependencies();
        linker.CompleteBuiltIn();
    }

    private void NameShaders()
    {
        foreach (Trial trial in _trials.Where(trial => trial.Asset.Kind == AssetKinds.Shader))
        {
            if (trial.Load().OrNull()?.Name is { } name && !_shaderPaths.TryAdd(name, trial.Asset.Path))
                Fail(trial.Asset, $"{_shaderPaths[name]} already declares the shader \"{name}\".");
        }
    }

    /// <summary>A streaming configuration asks for its templates by name, so loading it has not checked them.</summary>
    private void CheckStreamedTemplates()
    {
        string[] templates =
        [
            .. from bundle in _plan.Bundles
               where bundle.Assets[0].Kind == AssetKinds.Template
               select bundle.Assets[0].Name,
        ];
        // Names are compared by hash, the way the name map is keyed, so a node passes exactly when
        // its hash is that of a template.
        HashSet<ulong> keys = [.. templates.Select(name => CRC64.GetCRC64I(name))];
        foreach (Trial trial in _trials)
        {
            // Anything but a SceneObject counts as having no nodes, and a null node as one with an
            // empty name.
            foreach ((int index, SceneNode? node) in ((trial.Load() as SceneObject).OrNull()?.AllObjectArray ?? []).Index())
            {
                string name = node?.name ?? "";
                if (!keys.Contains(CRC64.GetCRC64I(name)))
                    Fail(trial.Asset, $"Node {index}: there is no template \"{name}\".{Spelling.Hint(name, templates)}");
            }
        }
    }

    private void CheckWeathers()
    {
        foreach (Trial trial in _trials)
        {
            IReadOnlyList<Actor> roots = trial.Load() switch
            {
                Template template => [template.Root],
                StoredScene scene => scene.Roots,
                _ => [],
            };
            foreach (string problem in roots.SelectMany(WeatherCheck.Problems))
                Fail(trial.Asset, problem);
        }
    }

    /// <summary>A sheet without rows, columns or time to play them in could show no cell.</summary>
    private void CheckFrameSheets()
    {
        foreach (Trial trial in _trials)
        {
            if ((trial.Load() as Template).OrNull()?.Root.OrNull() is not { } root)
                continue;
            foreach (FX_UVAnimFrames sheet in root.FindAllInChildren<FX_UVAnimFrames>(includeInactive: true))
            {
                // The negated comparison also catches NaN, which TotalTime <= 0 would let through.
                if (sheet.Row <= 0 || sheet.Col <= 0 || !(sheet.TotalTime > 0))
                {
                    Fail(trial.Asset, $"{sheet.Actor.Name}: a frame sheet needs a positive Row, Col and TotalTime, " +
                        $"not {sheet.Row}, {sheet.Col} and {sheet.TotalTime}.");
                }
            }
        }
    }

    /// <summary>Nothing gathers the sub-controls of an effect at run time, so one that its list leaves out never plays.</summary>
    private void CheckEffectAnimations()
    {
        foreach (Trial trial in _trials)
        {
            if ((trial.Load() as Template).OrNull()?.Root.OrNull() is not { } root)
                continue;
            foreach (EffectAnimControl control in root.FindAllInChildren<EffectAnimControl>(includeInactive: true))
            {
                IEnumerable<EffectAnimSubControl> left = control.FindAllInChildren<EffectAnimSubControl>(includeInactive: true)
                    .Where(sub => !control.m_effectAnimSubControls.Contains(sub));
                foreach (EffectAnimSubControl sub in left)
                    Fail(trial.Asset, $"{control.Actor.Name}: m_effectAnimSubControls leaves out the one of {sub.Actor.Name}.");
            }
        }
    }

    private void ListDependencies()
    {
        foreach (PackedBundle bundle in _plan.Bundles)
        {
            // Links with an empty bundle stay inside this one, and built-in resources are loaded
            // before it. The first variant's file stands for the whole family, as BundleFamilies
            // goes from the file back to the name.
            bundle.Dependencies =
            [
                .. bundle.Assets.SelectMany(asset => asset.Links)
                    .Where(link => link.Bundle is not ("" or BundleShelf.BuiltInName))
                    .Select(link => _byPath[link.Path].First().Bundle.FileName)
                    .Distinct()
                    .Order(StringComparer.Ordinal),
            ];
        }
    }

    /// <summary>Built-in resources load before any bundle can, so they get copies of what they refer to.</summary>
    private void CompleteBuiltIn()
    {
        PackedBundle builtIn = _plan.BuiltIn;
        // Count is read anew on each pass, so assets appended below get their turn: if a built-in
        // asset uses B and B uses C, the pass for B brings in C.
        for (int i = 0; i < builtIn.Assets.Count; i++)
        {
            PackedAsset asset = builtIn.Assets[i];
            // The targets end up in this same bundle, which an empty name stands for. The links
            // change on a copy, because an asset taken from another bundle is the same object
            // there and must keep its own. The loop counts on Add to swap the copy in for the
            // asset of that path; were it appended, Count would grow on every pass.
            builtIn.Add(asset with { Links = asset.Links.ConvertAll(link => link with { Bundle = "" }) });
            foreach (Trial target in asset.Links.Select(link => _byPath[link.Path].First()))
            {
                if (target.Bundle.Variant.Length > 0)
                    Fail(asset, $"Built-in resources cannot use {target.Asset.Path}, which has variants.");
                else if (builtIn.Assets.All(present => present.Path != target.Asset.Path))
                    builtIn.Add(target.Asset);
            }
        }
    }

    /// <summary>
    /// A refusal returns before a link is noted, so links lead only to paths that _byPath holds.
    /// ListDependencies and CompleteBuiltIn rely on that when they call First().
    /// </summary>
    private Followed Follow(Trial from, string reference, Type wanted)
    {
        string path = wanted == typeof(Shader) ? _shaderPaths.GetValueOrDefault(reference, reference) : reference;
        if (path.StartsWith("./", StringComparison.Ordinal) || path.StartsWith("../", StringComparison.Ordinal))
            path = ContentLayout.Beside(from.Asset.Path, path);

        string file = path.Split('#')[0];
        if (_byPath[path].FirstOrDefault() is not { } target)
            return _plan.Unimported.Contains(file) ? default : Followed.Nowhere(reference, Hint(path, wanted));

        // If A refers to B and B back to A, A is still inside its own Load here. Asking it to load
        // again would give null, which reads as an error already reported.
        if (target.IsLoading)
            return new Followed(null, $"\"{reference}\" leads back to this file, and references cannot form a circle.");

        if (target.Asset.Kind == AssetKinds.Scene)
            return new Followed(null, $"\"{reference}\" is a scene, which can only be loaded by name.");

        // A file also stands for its only part of the wanted type, such as the sprite of a picture.
        if (target.Load().OrNull() is { } main && !wanted.IsInstanceOfType(main))
        {
            // A single match replaces the target; with none, FirstOrDefault below keeps the main
            // asset, whatever its type.
            Trial[] parts = [.. PartsOf(target).Where(part => wanted.IsInstanceOfType(part.Load()))];
            if (parts.Length > 1)
                return new Followed(null, $"\"{reference}\" has several; name one, as in \"{parts[0].Asset.Path}\".");

            target = parts.FirstOrDefault(target);
        }

        // A device opens one variant, so a part used from outside must exist in each: if a picture
        // has three variants and the part is in two, 2 != 3 refuses it.
        if (_byPath[target.Asset.Path].Count() != _byPath[file].Count() && target.Bundle != from.Bundle)
            return new Followed(null, $"Not every variant of {file} has \"{target.Asset.Name}\".");

        // A part refers to the picture of its own variant, not to that of the first.
        target = _byPath[target.Asset.Path].FirstOrDefault(variant => variant.Bundle == from.Bundle, target);
        string bundle = target.Bundle == from.Bundle ? "" : target.Bundle.Name;
        var link = new AssetLink(reference, wanted.Name, bundle, target.Asset.Path);
        if (!from.Asset.Links.Contains(link))
            from.Asset.Links.Add(link);

        return new Followed(target.Load());
    }

    private IEnumerable<Trial> PartsOf(Trial main) =>
        _trials.Where(trial => trial != main && trial.Asset.Source == main.Asset.Source && main.Asset.IsResource);

    private string Hint(string path, Type wanted)
    {
        IEnumerable<string> known = wanted == typeof(Shader) ? _shaderPaths.Keys : _byPath.Select(variants => variants.Key);
        string name = Path.GetFileName(path).Split('.')[0];
        // A file of the same name in another folder or with another ending is hinted at by its own
        // path, as "ui/door.png" for "art/door.tga". The path of a part is compared as it stands.
        Trial? namesake = path.Contains('#') ? null : Array.Find(_trials, trial => trial.Asset.Name == name);
        return Spelling.Hint(namesake?.Asset.Path ?? path, known);
    }

    private void Fail(PackedAsset asset, string problem) => _errors.Add(new ContentError(asset.Source!.Origin, problem));

    /// <summary>The one load of an asset.</summary>
    private sealed class Trial(Linker linker, PackedBundle bundle, PackedAsset asset) : IAssetLinks
    {
        private bool _isTried;
        private Asset? _loaded;

        public PackedBundle Bundle => bundle;

        public PackedAsset Asset => asset;

        public string AssetName => asset.Name;

        public bool IsLoading { get; private set; }

        /// <summary>Null once its errors have been reported.</summary>
        public Asset? Load()
        {
            // The flag is set before the load starts, so a reference back to this asset cannot
            // start a second one.
            if (_isTried)
                return _loaded;

            (_isTried, IsLoading) = (true, true);
            try
            {
                string file = asset.Source!.Origin;
                _loaded = AssetLoader.Build(AssetLoader.Decode(asset.Kind, file, () => asset.Bytes), file, this);
            }
            catch (ContentException exception)
            {
                // Places in what an importer generated would mean nothing to the author.
                bool isAsWritten = asset.Bytes == asset.Source!.Bytes;
                foreach (ContentError error in exception.Errors)
                    linker._errors.Add(isAsWritten ? error : error with { Line = 0, Column = 0 });
            }

            IsLoading = false;
            return _loaded;
        }

        public Followed Follow(string reference, Type wanted) => linker.Follow(this, reference, wanted);
    }
}
