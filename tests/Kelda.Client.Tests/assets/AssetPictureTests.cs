namespace KeldaClient.Tests;

[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class AssetPictureTests : AssetTest
{
    private readonly Studio _studio;

    public AssetPictureTests()
    {
        _studio = new Studio(Game);
        Studio.AddCamera().Actor.SurviveSceneLoads();
    }

    [Fact]
    public void A_script_shows_a_template_from_four_bundles_and_a_sprite_with_the_material_of_its_atlas()
    {
        AddProp("crate", Color.Green);
        AddAtlas(Color.Blue);
        Start();
        Lua.SetGlobal("icon", Panels.AddCanvas().AddChild<Image>(width: 24, height: 24));
        Lua.DoString("""
            resources:StartLoadResource("crate", held, function(loader, flag, name)
                loader.Asset:Instantiate()
                note(flag, name)
                AtlasCache.LoadAtlas("icons", held, function(atlas)
                    icon.Sprite, icon.Material = atlas:GetSprite("gem"), atlas:GetMaterial()
                    note "atlas"
                end)
            end, AsyncAssetType.Others)
            """);
        Await(() => Heard().EndsWith("atlas"));

        Assert.Equal("false crate atlas", Heard());
        Picture picture = _studio.Shoot();
        picture.Shows(Color.Green, 0.5f, 0.5f);
        picture.Shows(Color.Blue, 0.1f, 0.1f);
    }

    [Fact]
    public void A_material_is_bound_again_to_the_packed_shader_of_its_name()
    {
        static string Flat(string color) => $"#shader \"Flat\"\n#fragment\nvoid main() {{ fragColor = vec4({color}, 1); }}";

        Content["Flat.glsl"] = Flat("0, 1, 0");
        Start();
        Resources.LoadShaderRes(null);
        Load("allShader");
        MeshRenderer sheet = Studio.Add(Studio.Quad(2), new Material(new Shader(Flat("1, 0, 0"))));
        sheet.Actor.AddComponent<FindOrignalShader>();

        _studio.Shoot().Shows(Color.Green, 0.5f, 0.5f);
    }

    [Fact]
    public void Streamed_nodes_of_one_template_take_their_own_light_maps()
    {
        Content["Lit.glsl"] = File.ReadAllText(Path.Join(Repository.Root, "content/base/Shaders/Lit.glsl"));
        Content.Add("noon.png", TestContent.Png(Color.Gray)).Add("night.png", TestContent.Png(new Color(0.05f, 0.05f, 0.05f)));
        Content["chalk.material.json"] = """{ "Shader": "Kelda/Lit" }""";
        Content["slab.template.json"] =
            """{ "Components": { "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["chalk.material.json"] } } }""";
        Content["Yard.scene.json"] = """
            { "Actors": [{ "Name": "Yard", "Components": {
              "SceneSetup": { "Environment": { "LightMaps": [{ "Color": "noon.png" }, { "Color": "night.png" }] } } } }] }
            """;
        Content["Yard_conf.asset.json"] = StreamingTests.Configuration(
            StreamingTests.Node("slab", -0.5, "Yard", """{ "lightIndex": 0 }"""),
            StreamingTests.Node("slab", 0.5, "Yard", """{ "lightIndex": 1 }"""));
        Start();
        LoadScene("Yard");
        SceneLoadManager.Instance.LoadSceneConfig("Yard");
        Await(() => Actor.Find("Yard")!.Transform.ChildCount == 2);

        Picture picture = _studio.Shoot();
        picture.Shows(Color.White, 0.25f, 0.5f, tolerance: 0.05f);
        picture.Shows(new Color(0.1f, 0.1f, 0.1f), 0.75f, 0.5f, tolerance: 0.05f);
    }

    [Fact]
    public void Random_loads_and_releases_are_each_answered_once_lose_nothing_held_and_leave_nothing_behind()
    {
        string[] names = AddWebOfBundles();
        Start();
        var random = new Random(8);
        var holders = new List<(RefSet Set, List<Asset> Assets)>();
        var answers = new List<int>();
        var everLoaded = new HashSet<Asset>();
        var sceneSet = new RefSet();
        LoadAndDrawOnce();
        int deviceObjects = Studio.CountObjects();

        for (int step = 0; step < Drill.Rounds(600, 30_000); step++)
        {
            Act(names[random.Next(names.Length)]);
            Game.Step(random.Next(3));
            Assert.All(holders.SelectMany(holder => holder.Assets), asset => Assert.True(IsWhole(asset)));
            Assert.All(Scenes.FindAll<AssetNode>(), node => Assert.True(IsPainted(node.Actor)));
        }

        Await(() => !answers.Contains(0));
        holders.ForEach(holder => holder.Set.ReleaseRef());
        LoadScene("Empty");
        sceneSet.ReleaseRef();
        Held.ReleaseRef();
        Await(() => Loaded == 0);
        Game.Step();

        Assert.All(answers, count => Assert.Equal(1, count));
        Assert.DoesNotContain(everLoaded, asset => asset.IsAlive);
        Assert.Equal(deviceObjects, Studio.CountObjects());
        Assert.DoesNotContain(
            new DirectoryInfo("/proc/self/fd").GetFiles(), open => open.LinkTarget?.StartsWith(Game.Folder["package"]) == true);
        Assert.Empty(Errors);

        void Act(string name)
        {
            switch (random.Next(12))
            {
                case < 3:
                    Hold(name, Expect());
                    break;
                case < 7 when holders.Count > 0:
                    int released = random.Next(holders.Count);
                    holders[released].Set.ReleaseRef();
                    holders.RemoveAt(released);
                    break;
                case 7 or 8 when name.StartsWith("prop"):
                    Action answered = Expect();
                    ObjectInstanceLoader.LoadObjectInstance(name, null, false, _ => answered());
                    break;
                case 9 or 10:
                    Scenes.FindFirst<AssetNode>().OrNull()?.Actor.Destroy();
                    break;
                case 11 when random.Next(3) == 0:
                    ChangeScene($"Scene{random.Next(3)}", Expect());
                    break;
            }
        }

        Action Expect()
        {
            int request = answers.Count;
            answers.Add(0);
            return () => answers[request]++;
        }

        void Hold(string name, Action answered)
        {
            (RefSet Set, List<Asset> Assets) holder = (new RefSet(), []);
            holders.Add(holder);
            Resources.StartLoadResource(name, holder.Set, (loader, _) =>
            {
                Assert.True(IsWhole(loader.Asset));
                holder.Assets.Add(loader.Asset!);
                everLoaded.Add(loader.Asset!);
                answered();
            }, null, random.Next(2) == 0 ? AsyncAssetType.UI : AsyncAssetType.Others);
        }

        void ChangeScene(string name, Action answered)
        {
            var next = new RefSet();
            Resources.LoadSceneAsync(name, SceneLoadMode.Single, next, () =>
            {
                Assert.True(IsPainted(Actor.Find("Centrepiece")!));
                sceneSet.ReleaseRef();
                sceneSet = next;
                answered();
            });
        }
    }

    private static bool IsPainted(Actor prop) => prop.GetComponent<Renderer>()!.SharedMaterials.All(IsWhole);

    private static bool IsWhole(Asset? asset) => asset.IsAlive && asset switch
    {
        Template template => IsPainted(template.Root),
        Material material => material.Shader.IsAlive && material.MainTexture.IsAlive,
        _ => true,
    };

    /// <summary>The renderer's own objects are made at the first draw, and stay.</summary>
    private void LoadAndDrawOnce()
    {
        LoadScene("Scene0");
        Game.Step();
        LoadScene("Empty");
        Held.ReleaseRef();
        Await(() => Loaded == 0);
        Game.Step();
    }

    /// <summary>Scenes, templates, materials and pictures, each layer sharing the one below.</summary>
    private string[] AddWebOfBundles()
    {
        Content["Empty.scene.json"] = """{ "Actors": [] }""";
        for (int i = 0; i < 9; i++)
        {
            Content.Add($"skin{i % 4}.png", TestContent.Png(Color.Red));
            Content[$"paint{i % 6}.material.json"] =
                $$"""{ "Shader": "Kelda/Unlit", "Values": { "_MainTex": "skin{{i % 4}}.png" } }""";
            Content[$"prop{i}.template.json"] = $$"""
                { "Components": { "MeshRenderer": {
                  "Mesh": "shape:quad", "Materials": ["paint{{i % 6}}.material.json", "paint{{i / 2}}.material.json"] } } }
                """;
            Content[$"Scene{i % 3}.scene.json"] =
                $$"""{ "Actors": [{ "Name": "Centrepiece", "Template": "prop{{i}}.template.json" }] }""";
        }

        return [.. Enumerable.Range(0, 9).SelectMany(i => new[] { $"prop{i}", $"paint{i % 6}", $"skin{i % 4}" })];
    }
}
