/*
 * Looks up the integer ids of shader values by name and shares them, so that effects such as
 * OutlineEffect and RadialBlurEffect hand an id instead of a string to a material's setters. The
 * lookups are static field initialisers: they run together, once, by the time a field is first
 * read, and the ids stay fixed afterwards. An id is known only at run time, so it can't be a
 * constant or a case label. The quoted name is what ties an entry to a shader; the compiler can't
 * check it, and a field may be renamed freely while its string may not.
 */
namespace KeldaClient;

/// <summary>
/// The ids of the shader values that the image effects, the character effects, the weather and the effect components set,
/// taken once so that no frame looks a name up. Each bears its value's name without the underscores.
/// </summary>
public static class ShaderPropertyID
{
    /// <summary>
    /// Inside this class the bare word Color means this integer, not the colour type, so a member
    /// added here that needs the type must qualify it.
    /// </summary>
    public static readonly int Color = Shader.PropertyId("_Color");

    /// <summary>
    /// ShaderPropertyMap looks up the same name for its _TintColor, so both fields hold one id; a
    /// change of the shader's name has to be made in both.
    /// </summary>
    public static readonly int TintColor = Shader.PropertyId("_TintColor");

    public static readonly int AddColor = Shader.PropertyId("_AddColor");

    public static readonly int MainTex = Shader.PropertyId("_MainTex");

    /// <summary>
    /// By shader convention the "_ST" value is a vector beside the texture, with tiling in x and y
    /// and offset in z and w: (2, 1, 0.5, 0) repeats the texture twice across and shifts it by
    /// half. ShaderPropertyMap holds this id too.
    /// </summary>
    public static readonly int MainTexST = Shader.PropertyId("_MainTex_ST");

    public static readonly int NormalTex = Shader.PropertyId("_NormalTex");

    public static readonly int NormalTexST = Shader.PropertyId("_NormalTex_ST");

    public static readonly int NormalFactor = Shader.PropertyId("_NormalFactor");

    public static readonly int MRATex = Shader.PropertyId("_MRATex");

    public static readonly int MRATexST = Shader.PropertyId("_MRATex_ST");

    public static readonly int Metalness = Shader.PropertyId("_Metalness");

    public static readonly int Roughness = Shader.PropertyId("_Roughness");

    public static readonly int AO = Shader.PropertyId("_AO");

    public static readonly int MaskTex = Shader.PropertyId("_MaskTex");

    public static readonly int MaskTexST = Shader.PropertyId("_MaskTex_ST");

    public static readonly int AlphaTex = Shader.PropertyId("_AlphaTex");

    public static readonly int AlphaTexST = Shader.PropertyId("_AlphaTex_ST");

    /// <summary>
    /// OutlineEffect and RadialBlurEffect bind a borrowed texture here and give it back after the
    /// draw, so it must be bound anew for each draw. RadialBlurEffect binds it only after pass 0
    /// has filled it, because pass 1 mixes it in.
    /// </summary>
    public static readonly int BlurTex = Shader.PropertyId("_BlurTex");

    public static readonly int BlurTexST = Shader.PropertyId("_BlurTex_ST");

    public static readonly int BokehTex = Shader.PropertyId("_BokehTex");

    public static readonly int BokehTexST = Shader.PropertyId("_BokehTex_ST");

    public static readonly int DepthTex = Shader.PropertyId("_DepthTex");

    public static readonly int DepthTexST = Shader.PropertyId("_DepthTex_ST");

    public static readonly int DepthOfField = Shader.PropertyId("_DepthOfField");

    public static readonly int FocalDistance = Shader.PropertyId("_FocalDistance");

    public static readonly int EmissionTex = Shader.PropertyId("_EmissionTex");

    public static readonly int EmissionTexST = Shader.PropertyId("_EmissionTex_ST");

    public static readonly int EmissionColor = Shader.PropertyId("_EmissionColor");

    public static readonly int ReflectCube = Shader.PropertyId("_ReflectCube");

    public static readonly int ReflectFactor = Shader.PropertyId("_ReflectFactor");

    /// <summary>
    /// OutlineEffect doesn't pass its pictures through this id: the blurred one goes to BlurTex and
    /// the clip picture to an id of its own.
    /// </summary>
    public static readonly int OutlineTex = Shader.PropertyId("_OutlineTex");

    public static readonly int OutlineTexST = Shader.PropertyId("_OutlineTex_ST");

    /// <summary>
    /// OutlineEffectMgr replaces the alpha it is given with 1 when switching on and 0 when
    /// switching off, so (1, 0.5, 0, 0.3) arrives as (1, 0.5, 0, 1) for an outlined object.
    /// </summary>
    public static readonly int OutlineColor = Shader.PropertyId("_OutlineColor");

    public static readonly int OutlineRange = Shader.PropertyId("_OutlineRange");

    /// <summary>
    /// OutlineEffect sets this from its stored field just before its own draw, so a change to the
    /// field shows at the next one.
    /// </summary>
    public static readonly int OutlineFactor = Shader.PropertyId("_OutlineFactor");

    public static readonly int BloomThreshold = Shader.PropertyId("_BloomThreshold");

    public static readonly int BloomColor = Shader.PropertyId("_BloomColor");

    public static readonly int BloomSaturation = Shader.PropertyId("_BloomSaturation");

    public static readonly int BloomIntensity = Shader.PropertyId("_BloomIntensity");

    public static readonly int RainNormalTex1 = Shader.PropertyId("_RainNormalTex1");

    public static readonly int RainNormalTex1ST = Shader.PropertyId("_RainNormalTex1_ST");

    public static readonly int RainSpeed1 = Shader.PropertyId("_RainSpeed1");

    public static readonly int RainNormalTex2 = Shader.PropertyId("_RainNormalTex2");

    public static readonly int RainNormalTex2ST = Shader.PropertyId("_RainNormalTex2_ST");

    public static readonly int RainSpeed2 = Shader.PropertyId("_RainSpeed2");

    public static readonly int RainIntensity = Shader.PropertyId("_RainIntensity");

    public static readonly int SnowTex = Shader.PropertyId("_SnowTex");

    public static readonly int SnowNormalTex = Shader.PropertyId("_SnowNormalTex");

    public static readonly int SnowCutout = Shader.PropertyId("_SnowCutout");

    public static readonly int SnowIntensity = Shader.PropertyId("_SnowIntensity");

    public static readonly int BlurOffset = Shader.PropertyId("_BlurOffset");

    /// <summary>
    /// Not the "_Bright" of GlowCamera, which is a vector under an id that class looks up for
    /// itself.
    /// </summary>
    public static readonly int Brightness = Shader.PropertyId("_Brightness");

    public static readonly int Saturation = Shader.PropertyId("_Saturation");

    public static readonly int Contrast = Shader.PropertyId("_Contrast");

    public static readonly int HueOffset = Shader.PropertyId("_HueOffset");

    public static readonly int SaturationOffset = Shader.PropertyId("_SaturationOffset");

    public static readonly int ValueOffset = Shader.PropertyId("_ValueOffset");

    public static readonly int Kelvins = Shader.PropertyId("_Kelvins");

    public static readonly int Intensity = Shader.PropertyId("_Intensity");

    /// <summary>
    /// Besides reaching the shader, the distance times the strength sets the size of
    /// RadialBlurEffect's copy: 2 and 3 give 7.8, cut to 7, plus 1, so a picture 1920 wide is
    /// blurred at 240. A product of zero or less keeps the full size.
    /// </summary>
    public static readonly int SampleDistance = Shader.PropertyId("_SampleDistance");

    public static readonly int SampleStrength = Shader.PropertyId("_SampleStrength");

    public static readonly int Lightmap = Shader.PropertyId("_Lightmap");

    public static readonly int Rain = Shader.PropertyId("_Rain");

    /// <summary>
    /// Names match whole, not by prefix: setting "_Snow" leaves "_SnowColor" and its neighbours as
    /// they were.
    /// </summary>
    public static readonly int Snow = Shader.PropertyId("_Snow");

    public static readonly int SnowColor = Shader.PropertyId("_SnowColor");

    public static readonly int SnowDepth = Shader.PropertyId("_SnowDepth");

    public static readonly int SnowWetness = Shader.PropertyId("_SnowWetness");

    public static readonly int SnowDirection = Shader.PropertyId("_SnowDirection");

    public static readonly int Dust = Shader.PropertyId("_Dust");

    public static readonly int DustColor = Shader.PropertyId("_DustColor");

    public static readonly int DustDepth = Shader.PropertyId("_DustDepth");

    public static readonly int SunDisk = Shader.PropertyId("_SunDisk");

    public static readonly int SunSize = Shader.PropertyId("_SunSize");

    public static readonly int SunSizeConvergence = Shader.PropertyId("_SunSizeConvergence");

    public static readonly int AtmosphereThickness = Shader.PropertyId("_AtmosphereThickness");

    public static readonly int SkyTint = Shader.PropertyId("_SkyTint");

    public static readonly int GroundColor = Shader.PropertyId("_GroundColor");

    public static readonly int Exposure = Shader.PropertyId("_Exposure");

    public static readonly int SkyFactor = Shader.PropertyId("_SkyFactor");

    public static readonly int CloudColor = Shader.PropertyId("_CloudColor");

    public static readonly int CloudFactor = Shader.PropertyId("_CloudFactor");

    public static readonly int CloudSpeed = Shader.PropertyId("_CloudSpeed");

    public static readonly int Alpha = Shader.PropertyId("_Alpha");

    public static readonly int AlphaColor = Shader.PropertyId("_AlphaColor");

    public static readonly int AlphaClip = Shader.PropertyId("_AlphaClip");

    public static readonly int AlphaRange = Shader.PropertyId("_AlphaRange");

    public static readonly int AlphaOffset = Shader.PropertyId("_AlphaOffset");

    public static readonly int IceCube = Shader.PropertyId("_IceCube");

    public static readonly int IceLuminance = Shader.PropertyId("_IceLuminance");

    public static readonly int IceAlphaFade = Shader.PropertyId("_IceAlphaFade");

    public static readonly int IceAlphaAdd = Shader.PropertyId("_IceAlphaAdd");

    public static readonly int LightningCube = Shader.PropertyId("_LightningCube");

    public static readonly int FresnelColor = Shader.PropertyId("_FresnelColor");

    public static readonly int FresnelScale = Shader.PropertyId("_FresnelScale");

    public static readonly int FresnelIntensity = Shader.PropertyId("_FresnelIntensity");

    public static readonly int StrengthX = Shader.PropertyId("_StrengthX");

    /// <summary>
    /// No initialiser reads another field, so entries can be added or moved without regard to
    /// order.
    /// </summary>
    public static readonly int StrengthY = Shader.PropertyId("_StrengthY");
}
