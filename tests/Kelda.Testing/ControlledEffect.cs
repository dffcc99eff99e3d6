namespace Kelda.Testing;

/// <summary>
/// "spark_fx", a pooled effect with animated tracks, a turning root, a trail and sparks, that scripts speed up and resize:
/// what a skill's effect would be as content.
/// </summary>
public static class ControlledEffect
{
    public const string Name = "spark_fx";

    public const string Template = """
        {
          "Components": {
            "EffectAnimControl": { "m_effectAnimSubControls": ["Ring"] },
            "FX_Rotation": { "Speed": [0, 5, 0], "delay": 0.05 },
            "DestroyCallBack": { "TimeOut": 0.6 },
          },
          "Children": [
            {
              "Name": "Ring",
              "Components": {
                "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["ring.material.json"] },
                "EffectAnimSubControl": {
                  "m_renderer": ".",
                  "m_colorEffectCurve": {
                    "Use": true, "DelayFrame": 6, "DurationFrame": 12, "ColorFrom": "#ff0000", "ColorTo": "#0000ff",
                  },
                  "m_transformEffectCurve": {
                    "Use": true, "DurationFrame": 30, "UpdateScale": true, "ScaleFrom": [1, 1, 1], "ScaleTo": [2, 2, 2],
                  },
                },
              },
            },
            { "Name": "Trail", "Components": { "LineRenderer": { "StartWidth": 0.2, "EndWidth": 0.1 } } },
            {
              "Name": "Sparks",
              "Components": { "ParticleSystem": { "Scaling": "Local", "EmissionRate": 50, "Lifetime": 2, "StartSpeed": 1 } },
            },
          ],
        }
        """;

    public const string Material = """{ "Shader": "Kelda/Unlit" }""";

    /// <summary>Adds the effect and its material to content that already has the unlit shader.</summary>
    public static void AddTo(TestContent content)
    {
        content[$"{Name}.template.json"] = Template;
        content["ring.material.json"] = Material;
    }
}
