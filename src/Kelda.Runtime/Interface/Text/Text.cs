namespace Kelda.Runtime;

/// <summary>Shows a string, drawn at the size that it has on the screen under its canvas's scale.</summary>
public class Text : Graphic, ILayoutSource
{
    private readonly FontWatch _fontWatch;
    private Font? _font;

    public Text() => _fontWatch = new FontWatch(() =>
    {
        InvalidateMesh();
        InvalidateLayout();
    });

    [Stored]
    public virtual string Value { get; set => Resize(ref field, value ?? ""); } = "";

    /// <summary>Null for <see cref="Font.Default"/>.</summary>
    [Stored]
    public Font? Font
    {
        get => _font.OrNull();
        set
        {
            Resize(ref _font, value);
            WatchFont();
        }
    }

    [Stored]
    public int FontSize { get; set => Resize(ref field, value); } = 20;

    [Stored]
    public FontStyle Style { get; set => Resize(ref field, value); }

    [Stored]
    public Alignment Alignment { get; set => Reshape(ref field, value); }

    /// <inheritdoc cref="TextSettings.LineSpacing"/>
    [Stored]
    public float LineSpacing { get; set => Resize(ref field, value); } = 1;

    [Stored]
    public bool Wraps { get; set => Resize(ref field, value); } = true;

    /// <inheritdoc cref="TextSettings.Truncates"/>
    [Stored]
    public bool Truncates { get; set => Reshape(ref field, value); }

    /// <summary>Whether the tags "color", "size", "b", "i" and "quad" are obeyed. Switch it off for what players type.</summary>
    [Stored]
    public bool ReadsTags { get; set => Resize(ref field, value); } = true;

    /// <summary>Holds the lines and quads of the mesh as it was last built.</summary>
    public TextGenerator Generator { get; } = new();

    /// <summary>The text's own settings, for its present rectangle and canvas.</summary>
    public TextSettings Settings => new()
    {
        Font = Font,
        Size = FontSize,
        Style = Style,
        Color = Color,
        Area = RectTransform.Rect,
        Alignment = Alignment,
        LineSpacing = LineSpacing,
        Wraps = Wraps,
        Truncates = Truncates,
        ReadsTags = ReadsTags,
        PixelsPerUnit = Canvas?.ScaleFactor ?? 1,
    };

    /// <summary>The width at which nothing wraps.</summary>
    public virtual float PreferredWidth => TextGenerator.Measure(Value, Settings with { Wraps = false }).X;

    /// <summary>The height of all the lines at the present width.</summary>
    public virtual float PreferredHeight => TextGenerator.Measure(Value, Settings).Y;

    public override Texture? MainTexture => TextGenerator.TextureOf(Font);

    internal override bool IsLaidOutInPixels => true;

    public virtual LayoutSize Measure(int axis) => new(0, axis == 0 ? PreferredWidth : PreferredHeight);

    protected override void BuildMesh(InterfaceMesh mesh) => BuildMesh(mesh, Value);

    /// <summary>For a subclass that shows something other than <see cref="Value"/>.</summary>
    protected void BuildMesh(InterfaceMesh mesh, string shown)
    {
        Generator.Generate(shown, Settings);
        Generator.AddQuadsTo(mesh);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        WatchFont();
    }

    protected override void OnDisabled()
    {
        WatchFont();
        base.OnDisabled();
    }

    private void WatchFont() => _fontWatch.Follow(IsActiveAndEnabled ? Font : null);
}
