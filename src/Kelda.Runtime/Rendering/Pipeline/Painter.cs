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

    /// <summary>
    /// Whether the last draw went to the device in a single call, with nothing of its own but its mesh and its pose, so that
    /// the device can make a draw like it again; and with which features.
    /// </summary>
    private (bool IsPlain, ShaderFeatures Features) _last;

    /// <summary>Null when headless.</summary>
    public IGraphicsDevice? Device => field ??= _engine.Find<IGraphicsDevice>();

    /// <summary>
    /// Makes the draws of the keys in their order. Nothing else reaches the device or changes a value meanwhile, so a draw
    /// that differs from the one before only in its mesh and pose has the device draw again with all else as it was.
    /// </summary>
    public void Draw(in Surface surface, View view, DrawList list, ReadOnlySpan<DrawKey> keys)
    {
        const int Ahead = 4;
        for (int i = 0; i < keys.Length; i++)
        {
            if (i + Ahead < keys.Length)
                list.Prefetch(keys[i + Ahead]);

            ref readonly Draw draw = ref list[keys[i]];
            if (i == 0 || !_last.IsPlain || !DrawAgain(surface, view, list[keys[i - 1]], draw))
                Draw(surface, view, draw);
        }

        _last = default;
    }

    public void Draw(in Surface surface, View view, in Draw draw)
    {
        _last = default;
        if (!draw.Material.IsAlive || !draw.Mesh.IsAlive || (uint)draw.SubMesh >= (uint)draw.Mesh.SubMeshCount)
            return;

        Shader own = draw.Material.Shader.OrNull() ?? _builtIn.Error.Shader!;
        Shader shader = view.Replacement ?? own;
        ShaderFeatures features = Prepare(view, draw, shader);
        int lod = shader.Source.BestLod(shader.MaxLod >= 0 ? shader.MaxLod : _library.MaxLod);
        int calls = 0;
        bool isDrawn = true;
        for (int index = 0; index < shader.PassCount && isDrawn; index++)
        {
            ShaderPass pass = shader.Source.Passes[index];
            if (pass.Lod != lod || (view.Replacement is not null && !shader.Replaces(own, index, view.ReplacementTag)))
                continue;

            var variant = new ShaderVariant(shader, index, (int)features);
            isDrawn = Issue(surface, view, draw, variant, view.IgnoresDepth);
            calls++;
            if (view.IsShadowMap)
                break;
        }

        _last = (calls == 1 && isDrawn && _drawValues.IsEmpty && IsPlain(draw), features);
        if (!_drawValues.IsEmpty)
            _drawValues.Clear();
    }

    /// <summary>Nothing but a mesh and a pose with a material: no values, clip or stencil of the draw's own.</summary>
    private static bool IsPlain(in Draw draw) =>
        draw is { Texture: null, Bones.IsEmpty: true, Clip: null, Stencil: null, HidesColor: false };

    /// <summary>
    /// Draws with the device's setup for the draw before, which was plain, if this one would set it up the same. False, with
    /// nothing done, if not. A draw that is not there to draw counts as done.
    /// </summary>
    private bool DrawAgain(in Surface surface, View view, in Draw before, in Draw draw)
    {
        if (draw.Material != before.Material || draw.Overrides != before.Overrides || !IsPlain(draw))
            return false;

        if (!draw.Mesh.IsAlive || (uint)draw.SubMesh >= (uint)draw.Mesh.SubMeshCount)
            return true;

        // The same material has the same shader, but a lit one can differ in its features from one renderer to the next.
        Shader shader = view.Replacement ?? draw.Material!.Shader.OrNull() ?? _builtIn.Error.Shader!;
        ShaderFeatures features = Prepare(view, draw, shader);
        if (features != _last.Features || !_drawValues.IsEmpty)
        {
            _drawValues.Clear();
            return false;
        }

        bool isMirrored = view.ReversesWinding != draw.Matrix.Determinant < 0;
        if (Device is { } device && !device.DrawAgain(draw.Mesh, draw.SubMesh, draw.Matrix, isMirrored))
            return false;

        surface.Color.Writes++;
        return true;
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
