/*
 * Plays character effects on sphere characters and checks that they show, reach their values and
 * leave nothing behind. Effects come either from Library, which loads a content folder and returns
 * the manager, or from Definition, which builds one by hand for a CharacterEffectControl to play.
 * Tests step the game to a chosen moment of the delay, fade or hold, then read the material or
 * compare two shots with Difference, where 0 means that no pixel of the region changed. The class
 * owns its engine and disposes it after each test.
 */
namespace KeldaClient.Tests;

/// <summary>
/// Tests of one collection do not run in parallel with each other, which matters because
/// CharacterEffectMgr.Instance is static.
/// </summary>
[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class CharacterEffectTests : IDisposable
{
    /// <summary>
    /// The characters' own colour, which has to be back once a look ends.
    /// </summary>
    private static readonly Color Skin = new(0.9f, 0.6f, 0.4f);

    private readonly TestEngine _game = new();
    private readonly Studio _studio;
    /// <summary>
    /// Definitions made by hand carry this shader, so finding it on a material shows that a look is
    /// on.
    /// </summary>
    private readonly Shader _status;

    public CharacterEffectTests()
    {
        _studio = new Studio(_game, 256, 144);
        _status = Shader.Find("Kelda/CharacterStatus")!;
        Studio.AddCamera();
        // Shadows, so that the status shader is drawn into the shadow map too.
        var sun = new Actor("Sun") { Transform = { EulerAngles = new Vector3(40, 30, 0) } }.AddComponent<Light>();
        sun.Shadows = ShadowKind.Hard;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Ice_fades_in_and_out_on_one_of_two_characters_that_share_a_material_and_leaves_the_picture_as_it_was()
    {
        CharacterEffectMgr library = Library();
        Material shared = Studio.Paint(Skin, "Kelda/Lit");
        (Actor frozen, Actor other) = (Character(shared, -0.8f), Character(shared, 0.8f));
        MeshRenderer body = frozen.FindInChildren<MeshRenderer>()!;
        Picture before = Look("before");

        library.Play(frozen, "Ice");
        _game.StepSeconds(0.44);
        Picture during = Look("ice");
        // At 0.44 seconds the look is about half faded in, so a value near 0.5 shows a fade rather
        // than a jump.
        Assert.Equal(0.5f, body.Material!.GetFloat(ShaderPropertyID.Intensity), 0.05f);
        Assert.True(Difference(before, during, Left) > 0.1f);
        Assert.Equal(0, Difference(before, during, Right));
        // The frozen body works on a copy of the material. The other must still hold the shared
        // object itself, with no second material added.
        Assert.Same(shared, Assert.Single(other.FindInChildren<MeshRenderer>()!.SharedMaterials));

        _game.StepSeconds(2);
        // The look has run out by now, and the picture must match the first one exactly, not
        // roughly.
        Assert.Equal(0, Difference(before, Look("after"), All));

        // A second look replaces the first in its hold, and then a third replaces the second as it fades in.
        library.Play(frozen, "Ice");
        _game.StepSeconds(1);
        Assert.True(Difference(before, Look("ice held"), Left) > 0.2f);
        library.Play(frozen, "Fire");
        // A tenth of a second is enough for Fire to show but leaves it still fading in, so the
        // next Play interrupts a fade and not a hold.
        _game.StepSeconds(0.1);
        Assert.True(Difference(before, _studio.Shoot(), Left) > 0.05f);
        library.Play(frozen, "Ice");
        _game.StepSeconds(2.6);
        Assert.Equal(0, Difference(before, Look("after interruptions"), All));
        Assert.Same(shared, other.FindInChildren<MeshRenderer>()!.SharedMaterial);
    }

    /// <remarks>A look leaves its values on the character's materials at weight 0, where the next look finds them.</remarks>
    [Theory]
    [InlineData("Ice")]
    [InlineData("Rim")]
    [InlineData("PureColor")]
    public void A_look_shows_the_same_whatever_look_the_character_had_before(string earlier)
    {
        CharacterEffectMgr library = Library();
        Actor character = Character(Studio.Paint(Skin, "Kelda/Lit"), 0);
        Picture fresh = Burning();
        // Lets Fire run out, so that the earlier look starts from the character's own materials.
        _game.StepSeconds(3);

        library.Play(character, earlier);
        _game.StepSeconds(4);
        Picture after = Burning();

        Assert.Equal(0, Difference(fresh, after, All));

        // Both pictures are taken one second after Play, at the same weight, so a difference can
        // come only from values that an earlier look left behind.
        Picture Burning()
        {
            library.Play(character, "Fire");
            _game.StepSeconds(1);
            return _studio.Shoot();
        }
    }

    /// <remarks>The sample's looks, whose patterns and reflections are not written at weight 0 as their other values are.</remarks>
    [Theory]
    [InlineData("Fire", "PureColor")]
    [InlineData("Rock", "Ghost")]
    [InlineData("Lightning", "Rim")]
    public void A_look_with_a_pattern_leaves_none_of_it_for_a_later_look(string patterned, string later)
    {
        CharacterEffectMgr library = Library("content/sample");
        Actor character = Character(Studio.Paint(Skin, "Kelda/Lit"), 0);
        // Taken before the patterned look has ever played, as the measure for the second picture.
        Picture fresh = Later();
        _game.StepSeconds(3);

        library.Play(character, patterned);
        _game.StepSeconds(1);
        // Makes sure that the patterned look did show; otherwise the comparison at the end would
        // prove nothing.
        Assert.True(Difference(fresh, _studio.Shoot(), All) > 0.1f);
        _game.StepSeconds(4);
        Picture after = Later();

        Assert.Equal(0, Difference(fresh, after, All));

        Picture Later()
        {
            library.Play(character, later);
            _game.StepSeconds(0.5);
            // Both calls give the same name, so the file that stays on disk is the second picture.
            return Look($"{later} after {patterned}");
        }
    }

    [Fact]
    public void A_look_whose_definition_is_destroyed_as_it_plays_still_gives_the_character_back_its_own()
    {
        Actor character = Character(Studio.Paint(Skin, "Kelda/Lit"), 0);
        Picture before = _studio.Shoot();
        CharacterEffectBaseData data = Definition("Rim");
        character.AddComponent<CharacterEffectControl>().Play(data);
        _game.StepSeconds(0.5);
        Assert.True(Difference(before, _studio.Shoot(), All) > 0.1f);

        // From here the control can no longer read the definition, so ending the look and
        // restoring the materials must work from what it keeps itself.
        data.Actor.DestroyNow();
        _game.StepSeconds(1);

        Assert.Equal(0, Difference(before, _studio.Shoot(), All));
    }

    /// <summary>
    /// At full weight the numbers are those that Definition assigns: 3 for the intensity, 4 to 6
    /// for the ice values, 7 and 8 for the fresnel ones. They all differ, so a value written to the
    /// wrong property is noticed. The scale in _AlphaTex_ST is the same in both columns because it
    /// does not fade.
    /// </summary>
    public static TheoryData<string, string, Vector4, Vector4> Values => new()
    {
        // Kind, value, at weight 0 (during the delay), at weight 1 (during the hold).
        { "Fire", "_Color", Own, Full },
        { "Fire", "_Intensity", Float(0), Float(3) },
        { "Poison", "_AlphaColor", Vector4.One, Tint },
        { "Rock", "_AlphaTex_ST", new(2, 3, 0, 0), new(2, 3, 0, 0) },
        { "Lightning", "_AlphaColor", Vector4.One, Tint },
        { "Ice", "_IceLuminance", Float(1), Float(4) },
        { "Ice", "_IceAlphaFade", Float(1), Float(5) },
        { "Ice", "_IceAlphaAdd", Float(1), Float(6) },
        { "Ice", "_FresnelScale", Float(0), Float(7) },
        { "Ice", "_FresnelIntensity", Float(0), Float(8) },
        { "Ice", "_AlphaColor", Vector4.One, Tint },
        { "PureColor", "_Color", Own, Full },
        { "PureColor", "_FresnelColor", Tint, Tint },
        { "PureColor", "_FresnelScale", Float(0), Float(7) },
        { "PureColor", "_FresnelIntensity", Float(0), Float(8) },
        { "Ghost", "_Color", Own, Full },
        { "Ghost", "_Intensity", Float(1), Float(3) },
        { "Rim", "_Intensity", Float(1), Float(3) },
        { "Rim", "_FresnelScale", Float(1), Float(7) },
    };

    private static Vector4 Own => (Vector4)Skin;

    /// <summary>
    /// The m_color that Definition gives to each look, as the vector a material returns.
    /// </summary>
    private static Vector4 Full => new(0.2f, 0.4f, 0.6f, 1);

    /// <summary>
    /// Serves as both the alpha colour and the fresnel colour of a definition.
    /// </summary>
    private static Vector4 Tint => new(0.1f, 0.3f, 0.5f, 1);

    private static Rect Left => new(0, 0, 0.5f, 1);

    private static Rect Right => new(0.5f, 0, 0.5f, 1);

    private static Rect All => new(0, 0, 1, 1);

    /// <summary>A float as a material stores it.</summary>
    private static Vector4 Float(float value) => new(value, 0, 0, 0);

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_kind_moves_its_values_from_weight_0_in_the_delay_to_full_weight_in_the_hold(
        string kind, string value, Vector4 atNone, Vector4 atFull)
    {
        // One second of delay, no fade and one second of hold: the weight is 0 until second 1 and
        // then 1 until second 2.
        CharacterEffectBaseData data = Definition(kind);
        (data.Delay, data.FadeInDuration, data.Duration) = (1, 0, 1);
        Actor character = Character(Studio.Paint(Skin, "Kelda/Lit"), 0);
        // Taken before Play, so the same material object is watched through the whole look.
        Material material = character.FindInChildren<MeshRenderer>()!.Material!;
        CharacterEffectControl control = character.AddComponent<CharacterEffectControl>();

        control.Play(data);
        _game.Step();
        // The shader is swapped as soon as the look starts, even though the delay keeps its weight
        // at 0.
        Assert.Same(_status, material.Shader);
        Near.Equal(atNone, material.GetVector(value));
        // Together with the step above this ends just past the delay, inside the hold.
        _game.StepSeconds(1);
        Near.Equal(atFull, material.GetVector(value));

        // Stop restores shader and colour at once, with no further frame needed.
        control.Stop();
        Assert.Equal("Kelda/Lit", material.Shader!.Name);
        Assert.Equal(Skin, material.Color);
    }

    [Fact]
    public void A_held_look_stays_until_stopped_and_a_replaced_one_is_restored_before_the_next_captures()
    {
        CharacterEffectBaseData held = Definition("Ghost");
        (held.FadeInDuration, held.Duration, held.AutoStop) = (0, 0, false);
        Actor character = Character(Studio.Paint(Skin, "Kelda/Lit"), 0);
        // An inactive child must be left out of the look.
        MeshRenderer hidden = Studio.Add(Shapes.Of(Shape.Cube), Studio.Paint(Color.Red, "Kelda/Unlit"));
        hidden.Transform.SetParent(character.Transform);
        hidden.Actor.SetActive(false);
        Material body = character.FindInChildren<MeshRenderer>()!.Material!;
        CharacterEffectControl control = character.AddComponent<CharacterEffectControl>();

        // Two looks in one frame: the second finds the character's own shader, not the first's.
        control.Play(Definition("Fire"));
        control.Play(held);
        // Added after Play, so the look has not captured it and must not change its shader.
        MeshRenderer late = Studio.Add(Shapes.Of(Shape.Cube), Studio.Paint(Color.Green, "Kelda/Unlit"));
        late.Transform.SetParent(character.Transform);
        // With a duration of 0 the look would be long over by now; AutoStop set to false is what
        // holds it.
        _game.StepSeconds(5);
        Assert.Same(_status, body.Shader);
        Near.Equal(Full, body.Color);
        Assert.Equal("Kelda/Unlit", late.SharedMaterial!.Shader!.Name);
        Assert.Equal("Kelda/Unlit", hidden.SharedMaterial!.Shader!.Name);

        control.Stop();
        Assert.Equal(("Kelda/Lit", Skin), (body.Shader!.Name, body.Color));
        // A second Stop has nothing left to restore. If it wrote the captured colour again, this
        // red would turn back into Skin.
        body.Color = Color.Red;
        control.Stop();
        Assert.Equal(Color.Red, body.Color);
    }

    [Fact]
    public void The_library_plays_the_last_definition_of_a_name_and_an_unknown_name_plays_nothing()
    {
        Actor shelf = new("Shelf");
        CharacterEffectBaseData first = Definition("Fire", shelf), second = Definition("Fire", shelf);
        (first.m_color, second.m_color) = (Color.Red, Color.Blue);
        (first.FadeInDuration, second.FadeInDuration) = (0, 0);
        Actor dormant = Actor.CreateDormant("Library");
        // The null entry must be passed over, and of the two definitions named Fire the later one
        // wins.
        dormant.AddComponent<CharacterEffectMgr>().m_datas = [first, null, second];
        // The library has not woken while its actor is dormant, so Instance is null, and asking
        // for it reports the fault taken below.
        Assert.Null(CharacterEffectMgr.Instance);
        Assert.Equal("CharacterEffectMgr script is missing", Assert.Single(_game.TakeFaults()));

        // Putting the dormant actor under an active root wakes the library, which then sets
        // Instance.
        dormant.Transform.SetParent(new Actor("Root").Transform);
        Actor character = Character(Studio.Paint(Skin, "Kelda/Lit"), 0);
        CharacterEffectMgr.Instance!.Play(character, "Frost");
        Material body = character.FindInChildren<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal("Kelda/Lit", body.Shader!.Name);
        // Even an unknown name gives the character its control; only the look is missing.
        Assert.True(character.GetComponent<CharacterEffectControl>().IsAlive);

        CharacterEffectMgr.Instance.Play(character, "Fire");
        // No frame is stepped: with a fade of 0, Play itself already writes the full colour.
        Assert.Equal(Color.Blue, character.FindInChildren<MeshRenderer>()!.Material!.Color);
        CharacterEffectMgr.Instance.Stop(character);
        Assert.Equal(Skin, character.FindInChildren<MeshRenderer>()!.Material!.Color);
    }

    [Fact]
    public void Faulty_definitions_and_characters_cost_at_most_a_line_of_the_log_and_the_frame_still_draws()
    {
        CharacterEffectMgr library = Library();
        Actor character = Character(Studio.Paint(Skin, "Kelda/Lit"), 0);
        MeshRenderer body = character.FindInChildren<MeshRenderer>()!;
        // The empty first slot must be skipped without a fault. It moves the real material to
        // index 1, which is why Materials[1] is read below.
        body.SharedMaterials = [null, .. body.SharedMaterials];

        // A curve with no keys falls back to a straight line, so half of a one second fade gives
        // half of the intensity: 3 * 0.5 = 1.5.
        CharacterEffectBaseData unkeyed = Definition("Rock");
        (unkeyed.FadeInCurve, unkeyed.FadeInDuration, unkeyed.Duration) = (new Curve(), 1, 0);
        CharacterEffectControl control = character.AddComponent<CharacterEffectControl>();
        control.Play(unkeyed);
        _game.StepSeconds(0.5);
        Assert.Equal(1.5f, body.Materials[1]!.GetFloat(ShaderPropertyID.Intensity), 0.1f);
        // Playing the same definition again must not log its curve a second time; the list below
        // has that line once.
        control.Play(unkeyed);
        _game.StepSeconds(0.5);

        CharacterEffectBaseData bare = Definition("Ghost");
        bare.Shader = null;
        control.Play(bare);
        _studio.Shoot();
        Assert.Equal("Kelda/Lit", body.Materials[1]!.Shader!.Name);

        library.Play(character, "Ice");
        _game.StepSeconds(0.5);
        // Destroys the character in the middle of a look, and the three seconds that follow must
        // pass without a fault.
        character.DestroyNow();
        _game.StepSeconds(3);
        // Play and Stop on a destroyed character log one line each, hence the two equal lines at
        // the end of the list.
        library.Play(character, "Ice");
        library.Stop(character);
        _studio.Shoot();

        string[] warnings = [.. _game.Log.Select(entry => entry.Text).Where(text => text.Contains("character effect"))];
        Assert.Equal(
            [
                "The character effect \"Rock\" has a fade curve with no keys, which fades in a straight line.",
                "The character effect \"Ghost\" has no shader, so the materials keep their own.",
                "A character effect was asked of a character that is gone.",
                "A character effect was asked of a character that is gone.",
            ],
            warnings);
        // Faults are kept apart from the log, so the warnings above do not count here.
        Assert.Empty(_game.TakeFaults());
    }

    /// <summary>The library of a content folder, ready to play, with the patterns and reflections that it names.</summary>
    private CharacterEffectMgr Library(string folder = "content/base")
    {
        var content = new TestContent(_game)
        {
            ["Shaders/CharacterStatus.glsl"] = Read("content/base/Shaders/CharacterStatus.glsl"),
            ["Effects/CharacterEffects.template.json"] = Read($"{folder}/Effects/CharacterEffects.template.json"),
        };
        string looks = Path.Join(Repository.Root, folder, "Effects/Looks");
        // A folder without looks adds nothing, so the base content and the sample can share this
        // method.
        foreach (string file in Directory.Exists(looks) ? Directory.GetFiles(looks) : [])
            content.Add($"Effects/Looks/{Path.GetFileName(file)}", File.ReadAllBytes(file));

        // Instantiating the template wakes its manager, and only then does Instance return it.
        content.Load<Template>("CharacterEffects").Instantiate();
        return CharacterEffectMgr.Instance!;

        static string Read(string path) => File.ReadAllText(Path.Join(Repository.Root, path));
    }

    /// <summary>A definition of a kind with a second of delay and distinct values.</summary>
    private CharacterEffectBaseData Definition(string kind, Actor? parent = null)
    {
        var holder = new Actor(kind);
        // With no parent, or a destroyed one, the holder stays at the root of the scene.
        holder.Transform.SetParent(parent.OrNull()?.Transform);
        // A kind that is not listed becomes Rim, so a misspelt name does not fail here.
        CharacterEffectBaseData data = kind switch
        {
            "Fire" => holder.AddComponent<CharacterEffectFireData>(),
            "Poison" => holder.AddComponent<CharacterEffectPoisonData>(),
            "Rock" => holder.AddComponent<CharacterEffectRockData>(),
            "Lightning" => holder.AddComponent<CharacterEffectLightningData>(),
            "Ice" => holder.AddComponent<CharacterEffectIceData>(),
            "PureColor" => holder.AddComponent<CharacterEffectPureColorData>(),
            "Ghost" => holder.AddComponent<CharacterEffectGhostData>(),
            _ => holder.AddComponent<CharacterEffectRimData>(),
        };
        (data.Shader, data.m_color, data.m_intensity) = (_status, (Color)Full, 3);
        // These are separate tests and not one switch because a look can be of two types: Ice
        // takes the alpha values here and its own values below.
        if (data is CharacterEffectAlphaData alpha)
            (alpha.m_alphaColor, alpha.m_alphaTexScale) = ((Color)Tint, new Vector2(2, 3));

        if (data is CharacterEffectIceData ice)
            (ice.m_iceLuminance, ice.m_iceAlphaFade, ice.m_iceAlphaAdd, ice.m_fresnelScale, ice.m_fresnelIntensity) = (4, 5, 6, 7, 8);

        if (data is CharacterEffectPureColorData pure)
            (pure.m_fresnelColor, pure.m_fresnelScale, pure.m_fresnelIntensity) = ((Color)Tint, 7, 8);

        if (data is CharacterEffectRimData rim)
            rim.m_fresnelScale = 7;

        return data;
    }

    /// <summary>A round body on a root of its own, as a character's model hangs under its root.</summary>
    private static Actor Character(Material material, float x)
    {
        var root = new Actor("Character") { Transform = { Position = new Vector3(x, 0, 0) } };
        MeshRenderer body = Studio.Add(Shapes.Of(Shape.Sphere), material);
        body.Transform.SetParent(root.Transform);
        // Puts the body on its root, wherever it was when it was parented; x then places the whole
        // character.
        body.Transform.LocalPosition = Vector3.Zero;
        return root;
    }

    /// <summary>
    /// Gives the largest change in red, green or blue of any single pixel in the region, from 0 to
    /// 1; alpha is ignored. Going from (200, 90, 10) to (190, 120, 10) changes by 10, 30 and 0, so
    /// it counts as 30 / 255, about 0.12. Both pictures must have the same size, and the region
    /// must hold at least one pixel, as Max throws on an empty sequence.
    /// </summary>
    private static float Difference(Picture first, Picture second, Rect region)
    {
        Color32[] a = first.Texture.GetPixels(), b = second.Texture.GetPixels();
        int width = first.Texture.Width, height = first.Texture.Height;
        var differences =
            from y in Enumerable.Range((int)(region.Y * height), (int)(region.Height * height))
            from x in Enumerable.Range((int)(region.X * width), (int)(region.Width * width))
            let i = y * width + x
            select Math.Max(Math.Abs(a[i].R - b[i].R), Math.Max(Math.Abs(a[i].G - b[i].G), Math.Abs(a[i].B - b[i].B)));
        return differences.Max() / 255f;
    }

    /// <summary>Shoots, and keeps the picture where a person can look at it.</summary>
    private Picture Look(string name)
    {
        Picture picture = _studio.Shoot();
        string folder = Path.Join(Repository.Root, "artifacts/screenshots/character-effects");
        // Does nothing when the folder is already there.
        Directory.CreateDirectory(folder);
        // Spaces become hyphens, so "ice held" is kept as ice-held.png.
        picture.Save(Path.Join(folder, name.Replace(' ', '-') + ".png"));
        return picture;
    }
}
