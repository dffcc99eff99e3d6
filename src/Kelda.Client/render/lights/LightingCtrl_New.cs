namespace KeldaClient;

/// <summary>
/// Publishes up to four of a scene's lights, an image-based intensity and an exposure as global shader values, which the
/// scene and character shaders read in place of the renderer's own light.
/// </summary>
public sealed class LightingCtrl_New : Behaviour
{
    private const int MostLights = 4;

    private static readonly int IBLIntensityID = Shader.PropertyId("_IBLIntensity");
    private static readonly int ExposureID = Shader.PropertyId("_Exposure");

    /// <summary>Only the first four are published.</summary>
    [Stored]
    public Light?[]? m_lights;

    [Stored]
    public float IBLIntensity = 2;

    [Stored]
    public float Exposure = 0.55f;

    /// <summary>Kept for content that sets it; nothing reads it.</summary>
    [Stored]
    public bool m_forceUpdateInEditor;

    /// <summary>One for each light slot that holds a light, built on the first publication.</summary>
    public LightData[]? m_lightDatas;

    public void UpdateLights()
    {
        if (m_lights is null)
            return;

        if (m_lightDatas is null || m_lightDatas.Length != m_lights.Length)
        {
            if (m_lights.Length > MostLights)
                m_lights = m_lights[..MostLights];

            var records = new List<LightData>();
            for (int slot = 0; slot < m_lights.Length; slot++)
            {
                if (m_lights[slot] is { IsAlive: true } light)
                    records.Add(new LightData(light, slot + 1));
            }

            m_lightDatas = [.. records];
        }

        foreach (LightData record in m_lightDatas)
            record.Publish();

        Shader.Globals.SetFloat(IBLIntensityID, IBLIntensity);
        Shader.Globals.SetFloat(ExposureID, Exposure);
    }

    /// <summary>Blackens the record's light.</summary>
    public void ResetLight(LightData? data)
    {
        if (data is not null)
            Shader.Globals.SetColor(data.ColorPropertyID, Color.Black);
    }

    protected override void OnStarted() => LightManager.AddLight(this);

    // A controller that is no longer current, or that has no default to give way to, leaves the lights as they are.
    protected override void OnDestroyed()
    {
        if (LightManager.CurrentLight == this && LightManager.DefaultLight.IsAlive)
            LightManager.RemoveLight();
    }

    /// <summary>One light and the names of its slot, such as "_Light1Color" and "_Light1Pos".</summary>
    public sealed class LightData
    {
        public LightData(Light light, int slot)
        {
            Light = light;
            LightTrans = light.Transform;
            ColorPropertyID = Shader.PropertyId($"_Light{slot}Color");
            PosPropertyID = Shader.PropertyId($"_Light{slot}Pos");
        }

        public Light Light { get; }

        public Transform LightTrans { get; }

        public int ColorPropertyID { get; }

        public int PosPropertyID { get; }

        /// <summary>The direction in which the light shines, and its colour times its intensity.</summary>
        public void Publish()
        {
            if (!Light.IsAlive)
                return;

            Vector3 forward = LightTrans.Forward;
            Shader.Globals.SetVector(PosPropertyID, new Vector4(forward.X, forward.Y, forward.Z, 0));
            Shader.Globals.SetColor(ColorPropertyID, Light.Color * Light.Intensity);
        }
    }
}
