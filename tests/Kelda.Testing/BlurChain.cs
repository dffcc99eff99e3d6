using Kelda.Runtime;
using KeldaClient;

namespace Kelda.Testing;

/// <summary>Every blur and bloom of the camera effects at once, each with its shaders, in the order of a long chain.</summary>
public static class BlurChain
{
    /// <summary>The camera is made to keep a depth texture, and is itself what the depth of field keeps in focus.</summary>
    public static IImageStep[] AddTo(Camera camera)
    {
        camera.MakesDepthTexture = true;
        Actor actor = camera.Actor;
        actor.SetActive(false);
        actor.AddComponent<GaussianBlurEffect>().m_shader = Shader.Find(GaussianBlurEffect.BlurShaderName);
        actor.AddComponent<BloomEffect2>().m_shader = Shader.Find(BloomEffect2.ShaderName);
        BokehEffect bokeh = actor.AddComponent<BokehEffect>();
        (bokeh.m_shader, bokeh.m_camera, bokeh.m_targetTrans, bokeh.m_depthOfField) =
            (Shader.Find(BokehEffect.ShaderName), camera, actor.Transform, 5);
        RadialBlurEffect radial = actor.AddComponent<RadialBlurEffect>();
        (radial.m_shader, radial.m_sampleDistance, radial.m_sampleStrength) = (Shader.Find(RadialBlurEffect.ShaderName), 1, 1);
        actor.AddComponent<CustomRadialBlurEffect>();
        actor.AddComponent<BloomEffect>().bloomShader = Shader.Find("Hidden/BoxBloom");
        actor.AddComponent<BlurEffect>().blurShader = Shader.Find("Hidden/GlowShader");
        actor.SetActive(true);
        return actor.GetComponents<IImageStep>();
    }
}
