namespace Kelda.Runtime;

/// <summary>Turns draws into calls to the device, on the present surface and through the present view.</summary>
internal sealed partial class Painter
{
    private static readonly int BonesId = PropertyIds.Of("_Bones");
    private static readonly int LightMapId = PropertyIds.Of("_LightMap");
    private static readonly int LightMapDirectionId = PropertyIds.Of("_LightMapDirection");
    private static readonly int LightMapBoxId = PropertyIds.Of("_LightMapBox");

    private readonly Engine _engine = Engine.Current;
    private readonly ShaderLibrary _library = Engine.Current.Module<ShaderLibrary>();
    private readonly BuiltInShaders _builtIn = Engine.Current.Module<BuiltInShaders>();
    private readonly ShaderInputs _inputs = new();

    /// <summary>What only the draw in hand has, such as its bones.</summary>
    private readonly ShaderValues _drawValues = new();

    /// <summary>Null when headless.</summary>
    public IGraphicsDevice? Device => field ??= _engine.Find<IGraphicsDevice>();

    public void Draw(in Surface surface, View view, in Draw draw)
    {
        if (!draw.Material.IsAlive || !draw.Mesh.IsAlive || (uint)draw.SubMesh >= (uint)draw.Mesh.SubMeshCount)
            return;

        Shader own = draw.Material.Shader.OrNull() ?? _builtIn.Error.Shader!;
        Shader shader = view.Replacement ?? own;
        ShaderFeatures features = Prepare(view, draw, shader);
        int lod = shader.Source.BestLod(shader.MaxLod >= 0 ? shader.MaxLod : _library.MaxLod);
        for (int index = 0; index < shader.PassCount; index++)
        {
            ShaderPass pass = shader.Source.Passes[index];
            if (pass.Lod != lod || (view.Replacement is not null && !shader.Replaces(own, index, view.ReplacementTag)))
                continue;

            var variant = new ShaderVariant(shader, index, (int)features);
            if (!Issue(surface, view, draw, variant, view.IgnoresDepth) || view.IsShadowMap)
                break;
        }

        _drawValues.Clear();
    }

    private ShaderFeatures Prepare(View view, in Draw draw, Shader shader)
    {
        ShaderFeatures features = ShaderFeatures.None;
        if (draw.Texture is not null)
            _drawValues.SetTexture(PropertyIds.MainTexture, draw.Texture);

        if (!draw.Bones.IsEmpty && draw.Mesh.WeightChannel.Count >= draw.Mesh.VertexCount)
        {
            _drawValues.SetMatrices(BonesId, draw.Bones.Span);
            features |= ShaderFeatures.Skinned;
        }

        if (view.IsShadowMap)
            return features | ShaderFeatures.DepthOnly;

        if (!shader.Source.IsLit)
            return features;

        Renderer? renderer = draw.Renderer;
        if (Layers.Contains(view.SunMask, renderer?.Actor.Layer ?? draw.Layer))
            features |= ShaderFeatures.Sunlit | (renderer is { ReceiveShadows: false } ? ShaderFeatures.None : view.Shadows);

        if (renderer is { LightMapIndex: >= 0 } && SceneEnvironment.Current.LightMapAt(renderer.LightMapIndex) is { } map)
        {
            _drawValues.SetTexture(LightMapId, map.Color);
            _drawValues.SetTexture(LightMapDirectionId, map.Direction);
            _drawValues.SetVector(LightMapBoxId, renderer.LightMapScaleOffset);
            features |= ShaderFeatures.LightMapped;
        }

        return features;
    }

    /// <summary>False if the shader is broken, in which case magenta was drawn.</summary>
    /// <param name="variant">With the features, to which the keywords are added here.</param>
    /// <param name="isFlat">Ignores depth and draws both faces.</param>
    private bool Issue(in Surface surface, View view, in Draw draw, in ShaderVariant variant, bool isFlat)
    {
        Shader shader = variant.Shader;
        Material material = draw.Material!;
        int keywords = material.KeywordSet.MaskFor(shader) | _library.Keywords.MaskFor(shader);
        var call = new DeviceDraw
        {
            Mesh = draw.Mesh,
            SubMesh = draw.SubMesh,
            Matrix = draw.Matrix,
            Variant = variant with { Switches = variant.Switches | keywords },
            State = shader.Source.Passes[variant.Pass].State,
            Scissor = draw.Clip is { } clip ? view.Project(clip, draw.Matrix, surface.Box) : surface.Box,
            IsMirrored = view.ReversesWinding != draw.Matrix.Determinant < 0,
        };

        if (draw.Stencil is { } stencil)
            call.State.Stencil = stencil;

        if (draw.HidesColor)
            call.State.WritesColor = call.State.WritesAlpha = false;

        if (isFlat)
            (call.State.DepthTest, call.State.WritesDepth, call.State.Cull) = (Comparison.Always, false, CulledFaces.Off);

        if (view.IsShadowMap)
            call.State = new RenderState { Cull = CulledFaces.Off, DepthOffset = (2, 4) };

        surface.Color.Writes++;
        _inputs.Set(_drawValues.IsEmpty ? null : _drawValues, draw.Overrides, material.Values, shader, view.Values);
        if (Device?.Draw(surface, call, _inputs) ?? true)
            return true;

        Shader error = _builtIn.Error.Shader!;
        if (shader != error)
            Issue(surface, view, draw, variant with { Shader = error, Pass = 0 }, isFlat);

        return false;
    }
}
