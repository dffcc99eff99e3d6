namespace KeldaClient;

/// <summary>
/// Gives its renderer's shared material the direction of the player's light once, when it starts, so every renderer that
/// shares the material sees it.
/// </summary>
public sealed class GatherLightParams : Behaviour
{
    private const string PlayerLightName = "Directional_Player";

    private static readonly int LightDirection = Shader.PropertyId("_LightDirection");

    public void Gather()
    {
        if (Actor.Find(PlayerLightName) is not { IsAlive: true } light
            || GetComponent<Renderer>() is not { IsAlive: true } renderer
            || renderer.SharedMaterial is not { IsAlive: true } shared)
        {
            return;
        }

        shared.SetVector(LightDirection, new Vector4(light.Transform.Forward, 0));
    }

    protected override void OnStarted() => Gather();
}
