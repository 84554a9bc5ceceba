using System.Numerics;

namespace Verdanta.Engine.UI;

/// <summary>
/// A text in the interface font, laid out in its rectangle: aligned, wrapped at spaces (or inside
/// a word too long for a line), with rich-text colour and underline tags. The layout is kept
/// until the text or the rectangle changes, and answers which character or word lies under a point.
/// </summary>
public sealed class Text : Graphic
{

    const float UnderlineDepth = 0.9f;
    const float UnderlineThickness = 0.07f;

    readonly List<RichGlyph> glyphs = [];
    readonly List<Color> colorStack = [];
    readonly List<Vector2> positions = [];
    readonly List<float> advances = [];
    readonly List<(int Start, int End, float Width)> lines = [];
    string value = "";
    string plain = "";
    float fontSize = 24;
    UiAnchor alignment = UiAnchor.UpperLeft;
    bool wrap = true;
    bool richText = true;
    float lineSpacing = 1f;
    bool dirty = true;
    Rect laidOutRect;
    float unwrappedWidth;

    public string Value { get => value; set => Change(ref this.value, value ?? ""); }
    public float FontSize { get => fontSize; set => Change(ref fontSize, value); }
    public UiAnchor Alignment { get => alignment; set => Change(ref alignment, value); }
    public bool Wrap { get => wrap; set => Change(ref wrap, value); }
    public bool UseRichText { get => richText; set => Change(ref richText, value); }
    public float LineSpacing { get => lineSpacing; set => Change(ref lineSpacing, value); }

    /// <summary>
    /// Bends the text: called for each visible character with its centre's place across the text
    /// (0 at the left edge, 1 at the right) and the text's width, it says how far to raise and turn
    /// that character.
    /// </summary>
    public Func<float, float, GlyphPose>? Warp { get; set; }

    /// <summary>Where a character's baseline lies below the top of its line, as a share of the line height.</summary>
    const float BaselineDepth = 0.8f;

    /// <summary>What the player sees: the text without its tags.</summary>
    public string PlainText
    {
        get
        {
            EnsureLayout();
            return plain;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return lines.Count;
        }
    }

    float LineHeight => Host.Platform.Graphics.LineHeight(fontSize) * lineSpacing;

    public override Vector2 PreferredSize
    {
        get
        {
            EnsureLayout();
            return new Vector2(unwrappedWidth, lines.Count * LineHeight);
        }
    }

    /// <summary>The box of a visible character in the rectangle's own units: pen position, advance and line height.</summary>
    public Rect GetCharacterRect(int index)
    {
        EnsureLayout();
        var topLeft = positions[index];
        float height = LineHeight;
        return new Rect(topLeft.X, topLeft.Y - height, advances[index], height);
    }

    /// <summary>The index in <see cref="PlainText"/> of the character under a screen point, or −1.</summary>
    public int GetCharacterIndexAt(Vector2 screen)
    {
        EnsureLayout();
        var local = RectTransform.ToLocal(screen);
        float height = LineHeight;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var p = positions[i];
            if (local.Y <= p.Y && local.Y > p.Y - height && local.X >= p.X && local.X < p.X + advances[i]) return i;
        }
        return -1;
    }

    /// <summary>The word (a run of letters) under a screen point, or null when the point is not on a letter.</summary>
    public string? GetWordAt(Vector2 screen)
    {
        int index = GetCharacterIndexAt(screen);
        if (index < 0 || !char.IsLetter(plain[index])) return null;
        int start = index, end = index + 1;
        while (start > 0 && char.IsLetter(plain[start - 1])) start--;
        while (end < plain.Length && char.IsLetter(plain[end])) end++;
        return plain[start..end];
    }

    protected internal override void Draw(IGraphics graphics, float alpha)
    {
        EnsureLayout();
        var rt = RectTransform;
        float pixels = fontSize * rt.ScreenScale;
        var (left, width) = Warp is null ? (0f, 0f) : VisibleSpan();
        for (int i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            if (char.IsWhiteSpace(glyph.Character)) continue;
            var topLeft = positions[i];
            if (Warp is null || width <= 0)
            {
                graphics.DrawGlyph(glyph.Character, rt.ToScreen(topLeft), pixels, GlyphColor(glyph, alpha));
                continue;
            }
            var pose = Warp((topLeft.X + advances[i] / 2 - left) / width, width);
            var raised = topLeft + new Vector2(0, pose.Raise);
            var baselineCentre = raised + new Vector2(advances[i] / 2, -LineHeight * BaselineDepth);
            graphics.DrawGlyph(glyph.Character, rt.ToScreen(raised), pixels, GlyphColor(glyph, alpha), pose.Degrees, rt.ToScreen(baselineCentre));
        }
        DrawUnderlines(graphics, alpha);
    }

    /// <summary>The left edge and width of the visible characters, in the rectangle's own units.</summary>
    (float Left, float Width) VisibleSpan()
    {
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        for (int i = 0; i < glyphs.Count; i++)
        {
            if (char.IsWhiteSpace(glyphs[i].Character)) continue;
            min = MathF.Min(min, positions[i].X);
            max = MathF.Max(max, positions[i].X + advances[i]);
        }
        return max > min ? (min, max - min) : (0, 0);
    }

    Color GlyphColor(RichGlyph glyph, float alpha)
    {
        var baseColor = DrawColor(alpha);
        return glyph.Color is Color own ? (own * Tint) with { A = own.A * baseColor.A } : baseColor;
    }

    void DrawUnderlines(IGraphics graphics, float alpha)
    {
        foreach (var (start, end, _) in lines)
        {
            int runStart = -1;
            for (int i = start; i <= end; i++)
            {
                bool underlined = i < end && glyphs[i].Underline && glyphs[i].Character != '\n';
                if (underlined && runStart < 0) runStart = i;
                if (underlined || runStart < 0) continue;
                DrawUnderline(graphics, runStart, i - 1, alpha);
                runStart = -1;
            }
        }
    }

    void DrawUnderline(IGraphics graphics, int first, int last, float alpha)
    {
        var from = positions[first];
        float right = positions[last].X + advances[last];
        float thickness = MathF.Max(1f / MathF.Max(RectTransform.ScreenScale, 0.01f), fontSize * UnderlineThickness);
        var line = new Rect(from.X, from.Y - fontSize * UnderlineDepth - thickness, right - from.X, thickness);
        graphics.DrawQuad(null, QuadFor(line, UiQuad.FullUv), GlyphColor(glyphs[first], alpha));
    }

    void Change<T>(ref T field, T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(field, newValue)) return;
        field = newValue;
        dirty = true;
    }

    void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        if (!dirty && rect == laidOutRect) return;
        dirty = false;
        laidOutRect = rect;
        ReadGlyphs();
        BreakLines(rect.Width);
        Place(rect);
    }

    void ReadGlyphs()
    {
        glyphs.Clear();
        advances.Clear();
        if (richText) RichText.Parse(value, glyphs, colorStack);
        else
        {
            for (int i = 0; i < value.Length; i++) glyphs.Add(new RichGlyph(value[i], null, false, i));
        }
        var graphics = Host.Platform.Graphics;
        var chars = new char[glyphs.Count];
        float lineWidth = 0;
        unwrappedWidth = 0;
        for (int i = 0; i < glyphs.Count; i++)
        {
            char c = glyphs[i].Character;
            chars[i] = c;
            float advance = c == '\n' ? 0 : graphics.GlyphAdvance(c, fontSize);
            advances.Add(advance);
            lineWidth = c == '\n' ? 0 : lineWidth + advance;
            unwrappedWidth = MathF.Max(unwrappedWidth, lineWidth);
        }
        plain = new string(chars);
    }

    /// <summary>Breaks after the last space that fits; a word wider than the line breaks where it must.</summary>
    void BreakLines(float width)
    {
        lines.Clear();
        int lineStart = 0, lastSpace = -1;
        float x = 0;
        for (int i = 0; i < glyphs.Count; i++)
        {
            char c = glyphs[i].Character;
            if (c == '\n')
            {
                AddLine(lineStart, i + 1);
                lineStart = i + 1;
                lastSpace = -1;
                x = 0;
                continue;
            }
            if (wrap && c != ' ' && i > lineStart && x + advances[i] > width + 0.001f)
            {
                int breakAt = lastSpace >= lineStart ? lastSpace + 1 : i;
                AddLine(lineStart, breakAt);
                lineStart = breakAt;
                lastSpace = -1;
                x = Sum(breakAt, i);
            }
            x += advances[i];
            if (c == ' ') lastSpace = i;
        }
        AddLine(lineStart, glyphs.Count);
    }

    void AddLine(int start, int end)
    {
        int visibleEnd = end;
        while (visibleEnd > start && glyphs[visibleEnd - 1].Character is ' ' or '\n') visibleEnd--;
        lines.Add((start, end, Sum(start, visibleEnd)));
    }

    float Sum(int from, int to)
    {
        float total = 0;
        for (int i = from; i < to; i++) total += advances[i];
        return total;
    }

    void Place(Rect rect)
    {
        positions.Clear();
        float height = LineHeight;
        float total = lines.Count * height;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.Y + rect.Height,
            1 => rect.Y + (rect.Height + total) / 2,
            _ => rect.Y + total,
        };
        for (int line = 0; line < lines.Count; line++)
        {
            var (start, end, width) = lines[line];
            float x = rect.X + (rect.Width - width) * column * 0.5f;
            float y = top - line * height;
            for (int i = start; i < end; i++)
            {
                positions.Add(new Vector2(x, y));
                x += advances[i];
            }
        }
    }
}
