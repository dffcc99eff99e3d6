/*
 * Exercises the packer from reading files to committing output. Content is packed into bundles,
 * these and the package files are queued in an Output, and Commit puts them on disk and returns
 * the paths it wrote. The tests lean on that list to tell what changed. The others check how a
 * game is laid over a base, how links are treated, and how faults are gathered into one
 * ContentException with a place for each.
 */
namespace Kelda.Packer.Tests;

public sealed class PackingTests : ContentTest
{
    [Fact]
    public void Packing_again_writes_nothing_and_a_changed_picture_changes_only_its_bundle()
    {
        AddCrate();
        Content.Add("Props/grain.png", TestContent.Png(Color.Red));
        PackedContent first = Content.Pack();
        Write(first);

        // A bundle is named after its file, with "___" before the kind, and lists only what it
        // uses directly: the crate names the wood but not the grain behind it.
        Assert.Equal(
            ["allShader: ", "crate___template: wood___mat", "grain___png: ", "wood___mat: allShader grain___png"],
            first.Bundles.Select(bundle => $"{bundle}: {string.Join(' ', bundle.Dependencies)}"));
        Assert.Empty(Write(Content.Pack()));
        // The wood refers to the grain without holding its texels, so its own bytes stay the same
        // and Commit leaves its file alone.
        Assert.Equal(["grain___png"], Write(Content.Add("Props/grain.png", TestContent.Png(Color.Green)).Pack()));

        // Each call queues the whole content again in a new Output over the same folder, so what
        // is skipped depends on the files already there.
        IReadOnlyList<string> Write(PackedContent content)
        {
            var output = new Output(Game.Folder["out"]);
            content.AddPackage(output, "package");
            foreach (PackedBundle bundle in content.Bundles)
                output.Add(bundle.FileName, bundle.ToBytes());

            return output.Commit();
        }
    }

    [Fact]
    public void A_game_is_laid_over_the_base_and_packs_with_no_engine_running()
    {
        TempFolder folder = Game.Folder;
        folder.Write("base/settings.json", """{ "net": { "port": 1, "host": "a" } }""");
        folder.Write("base/Package/Conf/table.conf", "base");
        folder.Write("base/BuiltIn/motto.txt", "base");
        // The dotted key reaches into the base's nested object and replaces the port alone, so the
        // host "a" survives.
        folder.Write("game/settings.json", """{ "net.port": 2 /* ours */ }""");
        // The byte order mark must not reach the loaded text, which is compared with plain "game"
        // below.
        folder.Write("game/BuiltIn/motto.txt", "\uFEFFgame");
        folder.Write("game/Luas/Logic/Main.lua", "");
        folder.Write("game/.git/HEAD", "");
        // The engine goes before anything is read or packed and returns only for loading, so
        // packing that touched it would fail here.
        Game.Engine.Dispose();

        var content = PackedContent.From(ContentFiles.Read(folder["base"], folder["game"]));
        // An asset added after reading, but before AddPackage, is packed like those that came from
        // files.
        content.BuiltIn.Add(PackedAsset.Text("Address.txt", [.. "here"u8]));
        var output = new Output(folder.Path);
        content.AddPackage(output, "package");
        output.Commit();
        Game.Restart();
        Game.Settings.Read(folder["package/settings.json"]);

        Assert.Empty(content.Bundles);
        Assert.Equal(("2", "a"), (Game.Settings.Text("net.port"), Game.Settings.Text("net.host")));
        Assert.Equal("base", File.ReadAllText(folder["package/assets/Conf/table.conf"]));
        Assert.Equal("game", Assets.LoadBuiltIn<TextAsset>("motto")!.Text);
        Assert.Equal("here", Assets.LoadBuiltIn<TextAsset>("Address")!.Text);
        Assert.Null(Assets.LoadBuiltIn("absent"));
    }

    /// <summary>Packing someone else's game must not publish a file of this machine that one of its links leads to.</summary>
    [Fact]
    public void Links_that_lead_out_of_the_game_are_refused_by_name_and_those_that_stay_in_it_are_followed()
    {
        TempFolder folder = Game.Folder;
        folder.Write("game/Luas/Logic/Main.lua", "return 1");
        folder.Write("outside/secret.lua", "return 'secret'");
        File.CreateSymbolicLink(folder["game/Luas/passwd.lua"], folder["outside/secret.lua"]);
        Directory.CreateSymbolicLink(folder["game/Luas/Everything"], folder["outside"]);
        // ".." is the game folder itself, so following this link would never end.
        Directory.CreateSymbolicLink(folder["game/Luas/Loop"], "..");
        Directory.CreateSymbolicLink(folder["game/Luas/Same"], "Logic");
        // This link names a path inside the game, but Everything takes it outside. The refusal
        // must name the final target, not the first step.
        File.CreateSymbolicLink(folder["game/Luas/Through.lua"], "Everything/secret.lua");

        ContentException refusal = Assert.Throws<ContentException>(() => ContentFiles.Read(folder["game"]));

        // The order in which a folder is listed is up to the file system, so the errors are sorted
        // here. Ordinal order puts capitals before "passwd".
        Assert.Equal(
            [
                folder["game/Luas/Everything"] + ": The link leads out of the game, to " + folder["outside"] + ".",
                folder["game/Luas/Loop"] + ": The link leads back to a folder that holds it.",
                folder["game/Luas/Through.lua"] + ": The link leads out of the game, to " + folder["outside/secret.lua"] + ".",
                folder["game/Luas/passwd.lua"] + ": The link leads out of the game, to " + folder["outside/secret.lua"] + ".",
            ],
            refusal.Errors.Select(error => error.ToString()).Order(StringComparer.Ordinal));
        // Deleting a link leaves its target in place; only "Same" remains for the second reading.
        foreach (string link in (string[])["Everything", "Loop", "Through.lua", "passwd.lua"])
            File.Delete(folder["game/Luas/" + link]);

        // A followed link yields its files under the link's own path, so Main.lua is there twice.
        Assert.Equal(
            ["Luas/Logic/Main.lua", "Luas/Same/Main.lua"],
            ContentFiles.Read(folder["game"]).All.Select(file => file.Path));
    }

    [Fact]
    public void Output_that_cannot_be_written_whole_changes_nothing()
    {
        Game.Folder.Write("out/first", "old");
        Game.Folder.Write("out/blocked", "a file where a folder is needed");
        var output = new Output(Game.Folder["out"]);
        output.Add("first", [1]);
        // "blocked" is a file, so this entry cannot be written, while "first" on its own could be.
        output.Add("blocked/second", [2]);

        Assert.ThrowsAny<IOException>(output.Commit);
        Assert.Equal("old", File.ReadAllText(Game.Folder["out/first"]));
        // Still two entries: the failed commit leaves no temporary file behind either.
        Assert.Equal(2, Directory.GetFileSystemEntries(Game.Folder["out"]).Length);
    }

    [Fact]
    public void All_errors_are_listed_at_once_with_their_places_and_none_is_repeated_by_its_users()
    {
        AddCrate();
        // Forty bytes hold the PNG signature and header (33 bytes) but no whole picture data, so
        // the size is readable and the picture is not.
        Content.Add("Props/grain.png", TestContent.Png(Color.Red)[..40]);
        Content["broken.asset.json"] = "{\n  \"Key\": 1\n  \"Tiers\": []\n}";
        Content["Hall.scene.json"] = """
            { "Actors": [{
              "Template": "Props/crate.template.json",
              "Position": [1, 2],
              "Components": {
                "Chset": {},
                "Chest": { "Tnit": "#fff", "Lid": "Nowhere", "Picture": "grain" } } }] }
            """;

        // Lines and columns count from 1. An unknown name is placed at its key (5:5), a wrong
        // value at the value itself (3:15). The cut picture is reported once, under its own path,
        // and not again for the wood, the crate or the hall that lead to it.
        Assert.Equal(
            [
                "Hall.scene.json:3:15: Expected [x, y, z] for \"Position\", not a list of 2.",
                "Hall.scene.json:5:5: There is no Component type \"Chset\". Did you mean \"Chest\"?",
                "Hall.scene.json:6:16: Chest has no stored member \"Tnit\". Did you mean \"Tint\"?",
                "Hall.scene.json:6:39: There is no actor at \"Nowhere\", seen from \"crate\".",
                "Hall.scene.json:6:61: There is no asset \"grain\".",
                "Props/grain.png: This is not a whole PNG or JPEG of at most 8192 x 8192 texels.",
                "broken.asset.json:3:3: This is not valid JSON. '\"' is invalid after a value. Expected either ',', '}', or ']'.",
            ],
            Assert.Throws<ContentException>(Content.Pack).Message.Split('\n'));
    }

    [Fact]
    public void A_missing_main_script_is_listed_with_the_other_errors()
    {
        var files = new ContentFiles();
        // The files are gathered by hand without the main script, so two unrelated faults must
        // come back from one call.
        files.Add("broken.json", [.. "{"u8]);

        var failure = Assert.Throws<ContentException>(() => GamePacker.Pack(files, Game.Folder["out"]));

        Assert.Equal(["Luas/Logic/KeldaManager.lua", "broken.json"], failure.Errors.Select(error => error.File));
    }

    /// <summary>
    /// Single quotes stand for double quotes in both the text and the expected message, which
    /// spares the escapes. Where the expected text is empty, only the path at the start of the
    /// error is checked.
    /// </summary>
    [Theory]
    [InlineData("a.template.json", "{ 'Layer': 'Monstr' }", "1:12: There is no layer 'Monstr'. Did you mean 'Monster'?")]
    [InlineData("a.template.json", "{ 'Layer': 32 }", "1:12: value")]
    [InlineData("a.template.json", "{ 'Name': 'a', 'Name': 'b' }", "1:16: 'Name' is given twice")]
    [InlineData("a.template.json", "{ 'Template': 'a.template.json' }", "leads back to this file")]
    [InlineData("a.template.json", "{ 'Template': 'note.txt' }", "is a TextAsset, not a Template")]
    [InlineData("a.template.json", "{ 'Template': 'Old/note.txt' }", "Did you mean 'note.txt'?")]
    [InlineData("a.template.json", "{ 'Overrides': { 'Lid': {} } }", "1:18: The template has no actor at 'Lid'")]
    [InlineData("a.template.json", "{ 'Shared': { 'x': {} } }", "Nothing uses the shared record")]
    [InlineData("a.template.json", "{ 'Components': { 'Chest': { 'HitMask': 'UI' } } }", "Expected a whole number")]
    [InlineData("a.template.json", "{ 'Components': { 'Chest': { 'Opened': { 'Target': '.', 'Method': 'X' } } } }", "no method")]
    [InlineData("a.template.json", "{ 'Components': { 'ParticleSystem': { 'Shape': null } } }", "1:48: 'Shape' cannot hold null")]
    [InlineData("a.asset.json", "{ '$type': 'AnimationClip', 'Tracks': [null] }", "1:40: 'Tracks' cannot hold null")]
    [InlineData("a.cube.json", "{ 'Faces': [null] }", "takes six pictures")]
    [InlineData("a.asset.json", "{ '$type': 'LootTable', 'Key': -1 }", "fits UInt64")]
    [InlineData("a.asset.json", "{ '$type': 'LootTable', 'Sides': 'Up' }", "one of Left, Right, Top")]
    [InlineData("a.asset.json", "{ '$type': 'LootTable', 'Refuses': true }", "No loot today.")]
    [InlineData("a.asset.json", "", "not valid JSON")]
    [InlineData("a.material.json", "{ 'Shader': 'Kelda/Lit', 'Values': { '_Colour': 1 } }", "Did you mean '_Color'?")]
    [InlineData("a.material.json", "{ 'Shader': 'Kelda/Lt' }", "Did you mean 'Kelda/Lit'?")]
    [InlineData("a.material.json", "{ 'Shader': 'Kelda/Lit', 'Pass': 1 }", "Material has no stored member 'Pass'")]
    [InlineData("a.glsl", "#shader 'A'\n#queue soon", "2: ")]
    [InlineData("a.gltf", "{ 'asset': 3", "")]
    [InlineData("a.png.json", "{}", "No resource uses this file")]
    [InlineData("a.doc", "", "cannot be packed")]
    [InlineData("z/Note.txt", "", "is taken by note.txt")]
    [InlineData("Luas/Logic/Broken.lua", "local ready = true\nready = = 1", "2: unexpected symbol near")]
    [InlineData("GluonSrc/Gluon/Lua/odd.lua", "x = 1e", "1: malformed number near")]
    public void A_faulty_file_stops_the_pack(string path, string text, string expected)
    {
        // Several cases need this file: as an asset of the wrong type, as the suggestion for a
        // wrong path, and as the holder of a name that z/Note.txt then claims, folder and case
        // aside.
        Content["note.txt"] = "";
        Content[path] = text.Replace('\'', '"');

        // One fault must give exactly one error, without others that merely follow from it.
        string error = Assert.Single(Assert.Throws<ContentException>(Content.Pack).Errors).ToString();

        Assert.StartsWith(path + ":", error);
        Assert.Contains(expected.Replace('\'', '"'), error);
    }
}
