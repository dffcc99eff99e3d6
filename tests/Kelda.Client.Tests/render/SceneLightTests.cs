/*
 * Checks which scene's lighting controller sets the global shader values, and what it publishes.
 * The first test loads small scenes held in memory one over another, and reads both the globals
 * and the average colour of a lit sphere. The second builds a controller directly and looks at
 * single light slots. Load and Unload step the engine until the change is done, so the assertions
 * after them see a finished scene.
 */
namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class SceneLightTests() : WorldTest(draws: true)
{
    /// <summary>
    /// A small patch in the middle of the picture, well inside the sphere, so that no background
    /// enters the average.
    /// </summary>
    private static readonly Rect Model = new(0.45f, 0.4f, 0.1f, 0.2f);

    [Fact]
    public void The_newest_scene_lights_the_model_until_it_goes_and_the_first_takes_over_again()
    {
        var content = new TestContent(Game)
        {
            ["Warm.scene.json"] = Lit([1, 0.5, 0, 1], intensity: 2),
            ["Cold.scene.json"] = Lit([0, 0, 1, 1], intensity: 1),
            ["Dusk.scene.json"] = Lit([0, 1, 0, 1], intensity: 1),
        };
        content.LoadScene("Warm");
        Studio.AddCamera();
        // Added once, after the first scene. The later scenes load additively, so camera and
        // sphere stay and only the lighting changes.
        Studio.Add(Shapes.Of(Shape.Sphere), Studio.Paint(Color.White, "Kelda/SceneLit"));

        Color warm = Shoot().Keep("SceneLights").Mean(Model);
        // The light's colour is multiplied by its intensity of 2 in all four channels, alpha
        // included: (1, 0.5, 0, 1) becomes (2, 1, 0, 2).
        Assert.Equal(new Color(2, 1, 0, 2), Shader.Globals.GetColor("_Light1Color"));
        // The scene text sets neither value, so these are the controller's own defaults.
        Assert.Equal((2, 0.55f), (Shader.Globals.GetFloat("_IBLIntensity"), Shader.Globals.GetFloat("_Exposure")));
        Assert.True(warm.R > warm.B + 0.5f, $"{warm}");

        Load("Cold");
        Color cold = Shoot().Keep("SceneLights-second").Mean(Model);
        Assert.True(cold.B > cold.R + 0.3f, $"{cold}");

        Unload("Cold");
        Assert.Equal(new Color(2, 1, 0, 2), Shader.Globals.GetColor("_Light1Color"));
        Assert.Equal(warm, Shoot().Mean(Model));

        // A scene that goes while a newer one is current leaves the newer one's lights.
        Load("Cold");
        Load("Dusk");
        Unload("Cold");
        Assert.Equal(Color.Green, Shader.Globals.GetColor("_Light1Color"));
        // Cold has already gone, so control must pass over it and return to Warm.
        Unload("Dusk");
        Assert.Equal(warm, Shoot().Mean(Model));
    }

    [Fact]
    public void Only_the_first_four_slots_are_published_and_an_empty_one_leaves_its_values()
    {
        // Set beforehand, so that a controller which wrote black or zero for the empty third slot
        // would be noticed.
        Shader.Globals.SetColor("_Light3Color", Color.Cyan);
        Light[] lights = [.. Enumerable.Range(0, 6).Select(slot => new Actor().AddComponent<Light>())];
        // Each light's red equals its slot number, which shows which light ended up under which
        // shader name.
        for (int slot = 0; slot < lights.Length; slot++)
            (lights[slot].Color, lights[slot].Transform.EulerAngles) = (new Color(slot, 0, 0), new Vector3(0, 90, 0));

        LightingCtrl_New controller = new Actor().AddComponent<LightingCtrl_New>();
        controller.m_lights = [lights[0], lights[1], null, lights[3], lights[4], lights[5]];
        Game.Step();

        // Shader names count from 1 and slots from 0, so slot 3 appears as _Light4Color. The fifth
        // and sixth names were not written and read as default.
        Assert.Equal(
            [new Color(0, 0, 0), new Color(1, 0, 0), Color.Cyan, new Color(3, 0, 0), default, default],
            Enumerable.Range(1, 6).Select(slot => Shader.Globals.GetColor($"_Light{slot}Color")));
        // A turn of 90 degrees about the y axis points the light along +x, and that direction is
        // what goes out, with w = 0.
        Near.Equal(Vector4.UnitX, Shader.Globals.GetVector("_Light4Pos"));
        Assert.False(Shader.Globals.Has(Shader.PropertyId("_Light5Pos")));
        Assert.Same(controller, LightManager.CurrentLight);

        // With no lights only the two values go out, and with no array at all nothing does.
        (controller.m_lights, controller.IBLIntensity) = ([], 3);
        controller.UpdateLights();
        Assert.Equal(3, Shader.Globals.GetFloat("_IBLIntensity"));
        Assert.Equal(new Color(1, 0, 0), Shader.Globals.GetColor("_Light2Color"));
        (controller.m_lights, controller.IBLIntensity) = (null, 4);
        controller.UpdateLights();
        // Still 3 and not 4, because the null array stops the update before the intensity is
        // published.
        Assert.Equal(3, Shader.Globals.GetFloat("_IBLIntensity"));
    }

    /// <summary>
    /// With two dollar signs only doubled braces insert values, so the single braces of the JSON
    /// can stand as they are. The controller refers to its light by its path within the same scene.
    /// </summary>
    private static string Lit(double[] color, float intensity) => $$"""
        {
          "Actors": [
            {
              "Name": "Light",
              "Components": { "Light": { "Color": [{{string.Join(", ", color)}}], "Intensity": {{intensity}} } },
            },
            { "Name": "Lighting", "Components": { "LightingCtrl_New": { "m_lights": ["/Light"] } } },
          ],
        }
        """;

    private void Load(string scene)
    {
        SceneChange change = Scenes.Load(scene, SceneLoadMode.Additive);
        Game.StepUntil(() => change.IsDone);
    }

    private void Unload(string scene)
    {
        SceneChange change = Scenes.Unload(scene);
        Game.StepUntil(() => change.IsDone);
    }
}
