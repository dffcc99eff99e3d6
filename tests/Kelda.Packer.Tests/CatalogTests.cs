/*
 * Checks the rules for content packed as a catalog: which combinations of files are refused and
 * with what message, how effect components come out of JSON, and when a picture receives a
 * material. Each test writes files into Content and then either calls PackCatalog or loads the
 * result by name. The components that templates name come from KeldaClient.
 */
using KeldaClient;

namespace Kelda.Packer.Tests;

public sealed class CatalogTests : ContentTest
{
    /// <summary>
    /// The first string is the expected message, the rest alternate between file name and contents.
    /// Crate.txt clashes with crate because names ignore case. Variants must form a complete set,
    /// by quality or by language but not by both. The cycle is found although only the normal
    /// variant of a closes it. TotalTime is omitted in the first frame sheet and reported as 1, its
    /// default. An inactive child such as Spark must still be listed.
    /// </summary>
    [Theory]
    [InlineData("could not tell the name \"crate\" from that of Crate.txt", "Crate.txt", "", "crate.template.json", "{}")]
    [InlineData("\"namemap\" is reserved", "namemap.txt", "")]
    [InlineData("none for normal", "note.low.txt", "")]
    [InlineData("none for arb, de,", "note.en.txt", "", "note.cn.txt", "")]
    [InlineData("not by both", "note.low.txt", "", "note.normal.txt", "", "note.en.txt", "")]
    [InlineData(
        "a___template → b___template → a___template",
        "a.low.template.json", "{}",
        "a.normal.template.json", """{ "Template": "b.template.json" }""",
        "b.template.json", """{ "Template": "a.template.json" }""")]
    [InlineData(
        "Yard_conf.asset.json: Node 0: there is no template \"crat\". Did you mean \"crate\"?",
        "crate.template.json", "{}",
        "Yard_conf.asset.json", """{ "$type": "SceneObject", "AllObjectArray": [{ "name": "crat" }] }""")]
    [InlineData(
        "sparks.template.json: Sheet: a frame sheet needs a positive Row, Col and TotalTime, not 2, 0 and 1.",
        "sparks.template.json", """{ "Children": [{ "Name": "Sheet", "Components": { "FX_UVAnimFrames": { "Row": 2, "Col": 0 } } }] }""")]
    [InlineData(
        "not 2, 2 and 0.",
        "sparks.template.json", """{ "Components": { "FX_UVAnimFrames": { "Row": 2, "Col": 2, "TotalTime": 0 } } }""")]
    [InlineData(
        "glow.template.json: glow: m_effectAnimSubControls leaves out the one of Spark.",
        "glow.template.json", """
            { "Components": { "EffectAnimControl": { "m_effectAnimSubControls": ["Ring"] } }, "Children": [
              { "Name": "Ring", "Components": { "EffectAnimSubControl": {} } },
              { "Name": "Spark", "Active": false, "Components": { "EffectAnimSubControl": {} } }] }
            """)]
    public void Content_that_the_depot_could_not_serve_is_refused(string problem, params string[] files)
    {
        foreach (string[] file in files.Chunk(2))
            Content[file[0]] = file[1];

        ContentException refusal = Assert.Throws<ContentException>(Content.PackCatalog);
        // Exactly one error is allowed, so a single mistake must not bring further complaints with
        // it.
        Assert.Contains(problem, Assert.Single(refusal.Errors).ToString());
    }

    [Fact]
    public void An_effect_template_keeps_its_frame_sheet_and_texture_layers()
    {
        // Packing accepts the trailing commas. Each layer leaves out what the other sets, so the
        // expected values below also fix the defaults: isLoop true, lifeTime 1 and moveDir (1, 0).
        Content["sparks.template.json"] = """
            {
              "Components": {
                "FX_UVAnimFrames": { "Row": 2, "Col": 4, "TotalTime": 0.5, "Cycles": 1 },
                "TexAnimation": { "animationInfos": [{ "lifeTime": 2, "moveDir": [0, 1] }, { "isLoop": false }] },
              },
            }
            """;

        Actor root = Content.Load<Template>("sparks").Root;
        FX_UVAnimFrames sheet = root.GetComponent<FX_UVAnimFrames>()!;
        Assert.Equal((2, 4, 0.5f, 1), (sheet.Row, sheet.Col, sheet.TotalTime, sheet.Cycles));
        List<TexAnimationInfo> layers = root.GetComponent<TexAnimation>()!.animationInfos;
        Assert.Equal(
            [(2f, new Vector2(0, 1), true), (1f, new Vector2(1, 0), false)],
            layers.Select(layer => (layer.lifeTime, layer.moveDir, layer.isLoop)));
    }

    [Fact]
    public void Only_an_atlas_without_a_material_of_its_own_is_given_one()
    {
        // Bare has sprites and no material, dressed has both, and whole has no sprites. Only the
        // first should gain a material, so whole_Split___mat must not appear among the bundles.
        foreach (string picture in new[] { "bare", "dressed", "whole" })
            Content.Add($"{picture}.png", TestContent.Png(Color.Red));

        Content["bare.png.json"] = """{ "Sprites": [{ "Name": "gem", "Rect": [0, 0, 2, 2] }] }""";
        Content["dressed.png.json"] = """{ "Sprites": [{ "Name": "gem", "Rect": [0, 0, 2, 2] }] }""";
        Content["dressed_Split.material.json"] = """{ "Shader": "Kelda/Lit" }""";

        IEnumerable<string> bundles = Content.PackCatalog().Files.Keys;
        Assert.Equal(["bare_Split___mat", "dressed_Split___mat"], bundles.Where(name => name.EndsWith("mat")));
        // The name alone would not show whether the written material had been replaced by a
        // generated one; its shader does.
        Assert.Equal("Kelda/Lit", Content.Load<Material>("dressed_Split").Shader!.Name);
    }
}
