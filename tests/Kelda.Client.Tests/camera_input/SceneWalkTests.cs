/*
 * Walks a hero by key and zooms by wheel in a scene with a terrain block, checking where the hero
 * and the eye end up. The walker is activated after its camera and hero are set.
 */
namespace KeldaClient.Tests;

public sealed class SceneWalkTests : WorldTest
{
    [Fact]
    public void A_key_walks_the_hero_aslant_and_the_wheel_zoom_stops_at_its_limits()
    {
        Block(new Vector3(0, -1, 0), new Vector3(40, 2, 40), "Terrain");
        var hero = new Actor("hero") { Transform = { Position = new Vector3(1, 0, 1) } };
        hero.AddComponent<NavigationAgent>();
        var eye = new Actor("eye").AddComponent<Camera>();
        var walker = new Actor("walk");
        walker.SetActive(false);
        var walk = walker.AddComponent<SceneWalk>();
        (walk.mCamera, walk.mHero) = (eye, hero);
        walker.SetActive(true);
        // Activation hides the hero, and the first frame shows it again.
        Assert.False(hero.ActiveSelf);
        Game.Step();
        Assert.True(hero.ActiveSelf);

        Game.Input.SetKey(Key.Right, true);
        Game.Input.SetKey(Key.Right, false);
        Game.StepSeconds(2);
        // One key press moves the hero 0.8 along a unit vector, 40 degrees off the x axis.
        Near.Equal(new Vector3(1, 0, 1) + 0.8f * new Vector3(0.766044f, 0, 0.642788f), hero.Transform.Position, 0.02f);
        Near.Equal(hero.Transform.Position + new Vector3(0, 3.4f, 0), eye.Transform.Position + eye.Transform.Forward * 8.5f, 0.02f);

        // Both loops turn the wheel further than needed, so the distance must stop at its limits.
        for (int notch = 0; notch < 30; notch++)
            Game.Input.Wheel(new Vector2(10, 10), 1);

        Assert.Equal(-2, walk.distance);
        for (int notch = 0; notch < 40; notch++)
            Game.Input.Wheel(new Vector2(10, 10), -1);

        Assert.Equal(-15, walk.distance);
    }
}
