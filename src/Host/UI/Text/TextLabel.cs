namespace Host.UI;

/// <summary>
/// A plain text label: the text is shown as written, every character in the label's colour and size. With
/// best fit the size is the largest whole size from <see cref="MaxSize"/> down to <see cref="MinSize"/> at
/// which the text fits the rectangle (the minimum when none does).
/// </summary>
public sealed class TextLabel : TextGraphic
{
    [SetInEditor] bool bestFit;
    [SetInEditor] int minSize = 10;
    [SetInEditor] int maxSize = 40;

    public bool BestFit
    {
        get => bestFit;
        set { bestFit = value; SizeChanged(); }
    }

    public int MinSize
    {
        get => minSize;
        set { minSize = Math.Max(1, value); SizeChanged(); }
    }

    public int MaxSize
    {
        get => maxSize;
        set { maxSize = Math.Max(1, value); SizeChanged(); }
    }

    protected override void BuildStyledChars(string source, Color color, float size, List<StyledChar> output)
    {
        output.Clear();
        foreach (char c in source) output.Add(new StyledChar(c, color, size));
    }

    protected override float ResolveFontSize(Rect rect)
    {
        if (!bestFit) return FontSize;
        for (int size = maxSize; size > minSize; size--)
            if (FitsAt(size, rect)) return size;
        return minSize;
    }
}
