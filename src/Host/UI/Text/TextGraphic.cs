using System.Numerics;

namespace Host.UI;

/// <summary>
/// Base of the text labels: a text laid out in the rectangle with a font, size, colour, alignment and
/// optional wrapping. The layout is rebuilt when a setting or the rectangle (its size or pivot) changes, at the latest
/// before drawing. Characters draw at the font size times the canvas's scale, so text stays crisp. A change to
/// what its preferred size depends on marks the layout dirty.
/// </summary>
public abstract class TextGraphic : Graphic, ILayoutElement
{
    [SetInEditor] string text = "";
    [SetInEditor] Font? font;
    [SetInEditor] float fontSize = 36f;
    [SetInEditor] TextAnchor alignment = TextAnchor.UpperLeft;
    [SetInEditor] bool wordWrap = true;

    readonly List<StyledChar> chars = new();
    readonly TextGenerator generator = new();
    readonly TextMeshData mesh = new();
    CharacterRecord[] records = Array.Empty<CharacterRecord>();
    int recordCount;
    bool dirty = true;
    float resolvedFontSize;
    Rect laidOutRect = new(float.NaN, float.NaN, float.NaN, float.NaN);

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            SizeChanged();
        }
    }

    /// <summary>The font; the library's default font when unset.</summary>
    public Font Font
    {
        get => font ?? FontLibrary.Default;
        set { font = value; SizeChanged(); }
    }

    public float FontSize
    {
        get => fontSize;
        set { if (fontSize == value) return; fontSize = MathF.Max(0f, value); SizeChanged(); }
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set { if (alignment == value) return; alignment = value; SizeChanged(); }
    }

    /// <summary>Whether long lines wrap at the rectangle's width; otherwise they run past it.</summary>
    public bool WordWrap
    {
        get => wordWrap;
        set { if (wordWrap == value) return; wordWrap = value; SizeChanged(); }
    }

    public override Color Color
    {
        get => base.Color;
        set { if (base.Color == value) return; base.Color = value; dirty = true; }
    }

    /// <summary>The size the characters are laid out at (differs from <see cref="FontSize"/> under best fit).</summary>
    public float ResolvedFontSize
    {
        get { EnsureLayout(); return resolvedFontSize; }
    }

    /// <summary>The laid-out text's width (its widest line) and height.</summary>
    public Vector2 TextSize
    {
        get { EnsureLayout(); return new Vector2(generator.Width, generator.Height); }
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;

    /// <summary>The widest line when only line breaks end lines.</summary>
    public float PreferredWidth
    {
        get
        {
            BuildChars(fontSize);
            return TextGenerator.MeasureUnwrapped(chars, Font);
        }
    }

    /// <summary>The laid-out height at the current width.</summary>
    public float PreferredHeight => TextSize.Y;

    protected ReadOnlySpan<CharacterRecord> Records
    {
        get { EnsureLayout(); return records.AsSpan(0, recordCount); }
    }

    protected TextMeshData Mesh
    {
        get { EnsureLayout(); return mesh; }
    }

    /// <summary>The layout must be rebuilt and the preferred size may have changed.</summary>
    protected void SizeChanged()
    {
        dirty = true;
        LayoutMarks.Changed(this);
    }

    protected override void OnEnable() => LayoutMarks.Changed(this);
    protected override void OnDisable() => LayoutMarks.Changed(this);

    /// <summary>Lays the text out again now, replacing the mesh (and any change made to its vertices).</summary>
    protected void Rebuild()
    {
        var rect = RectTransform.Rect;
        laidOutRect = rect;
        dirty = false;
        resolvedFontSize = ResolveFontSize(rect);
        BuildChars(resolvedFontSize);
        recordCount = generator.Run(chars, Font, rect, alignment, wordWrap, resolvedFontSize, ref records, mesh);
    }

    protected void EnsureLayout()
    {
        if (dirty || RectTransform.Rect != laidOutRect) Rebuild();
    }

    /// <summary>Fills the character list for a base size from <see cref="Text"/>.</summary>
    void BuildChars(float size) => BuildStyledChars(text, base.Color, size, chars);

    protected abstract void BuildStyledChars(string source, Color color, float size, List<StyledChar> output);

    /// <summary>The size to lay the text out at; the font size unless a label fits it to its rectangle.</summary>
    protected virtual float ResolveFontSize(Rect rect) => fontSize;

    /// <summary>Lays out at a size and tells whether the text fits the rectangle.</summary>
    protected bool FitsAt(float size, Rect rect)
    {
        BuildChars(size);
        recordCount = generator.Run(chars, Font, rect, alignment, wordWrap, size, ref records, mesh);
        return generator.Height <= rect.Height + 1e-3f && (wordWrap || generator.Width <= rect.Width + 1e-3f);
    }

    protected internal override void Populate(UiDrawList list, in Matrix4x4 toScreen, float groupAlpha)
    {
        EnsureLayout();
        float scale = list.PixelScale(toScreen);
        var tint = Tint;
        var font = Font;
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        for (int i = 0; i < recordCount; i++)
        {
            ref readonly var r = ref records[i];
            if (!r.IsVisible) continue;
            int v = r.VertexIndex;
            var c = colors[v] * tint;
            c = c with { A = c.A * groupAlpha };
            if (c.A <= 0f) continue;
            list.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Glyph,
                BottomLeft = list.Project(vertices[v], toScreen),
                TopLeft = list.Project(vertices[v + 1], toScreen),
                TopRight = list.Project(vertices[v + 2], toScreen),
                BottomRight = list.Project(vertices[v + 3], toScreen),
                Color = c,
                Texture = font,
                Codepoint = r.Character,
                PixelSize = r.Size * scale,
            });
        }
    }
}
