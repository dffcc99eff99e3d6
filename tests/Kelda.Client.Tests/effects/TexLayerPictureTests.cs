/*
 * Draws a quad with a two-layer material and checks in the picture that TexAnimation moves each
 * layer by its own settings. Halves makes the textures, one split sideways and one split up and
 * down, so red and green at a single point tell where each layer stands. The test takes a picture,
 * notes that point and steps a second, four times over.
 */
namespace KeldaClient.Tests;

[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class TexLayerPictureTests : WorldTest
{
    public TexLayerPictureTests() : base(draws: true) => Studio.AddCamera();

    /// <summary>Half coloured, half black, split across <paramref name="across"/> or down.</summary>
    private static Texture2D Halves(Color color, bool across)
    {
        // Point filtering keeps the edge between the halves sharp, so a sample is either full
        // colour or black.
        var texture = new Texture2D(across ? 2 : 1, across ? 1 : 2) { Filter = TextureFilter.Point };
        texture.SetPixels([color, Color.Black]);
        texture.Apply();
        return texture;
    }

    [Fact]
    public void Two_layers_of_one_material_move_on_their_own()
    {
        var material = new Material(Shader.Find("Kelda/TextureLayers"));
        material.SetTexture(Shader.PropertyId("_MainTex"), Halves(Color.Red, across: true));
        material.SetTexture(Shader.PropertyId("_Layer1Tex"), Halves(Color.Green, across: false));
        MeshRenderer quad = Studio.Add(Studio.Quad(2), material);
        var layers = quad.Actor.AddComponent<TexAnimation>();
        // The first entry drives _MainTex and the second _Layer1Tex. Half a texture a second swaps
        // the halves each second, and a lifeTime of 0 lets both layers run on through the test.
        layers.animationInfos.AddRange([
            new TexAnimationInfo { moveValue = 0.5f, lifeTime = 0 },
            new TexAnimationInfo { moveValue = 0.5f, moveDir = new Vector2(0, 1), startTime = 1, lifeTime = 0 },
        ]);
        Game.Step();

        var seen = new List<(bool Red, bool Green)>();
        for (int second = 0; second < 4; second++)
        {
            Color lowerLeft = Shoot().At(0.35f, 0.25f);
            seen.Add((lowerLeft.R > 0.5f, lowerLeft.G > 0.5f));
            Game.StepSeconds(1);
        }

        // Red crosses sideways every second; green waits a second, then crosses up and down every second.
        Assert.Equal([(true, true), (false, true), (true, false), (false, true)], seen);
    }
}
