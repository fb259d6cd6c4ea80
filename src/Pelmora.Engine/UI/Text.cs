/*
 * Turns a string into positioned, coloured runs and hands them to the UI mesher. EnsureLayout
 * compares a key of the layout inputs with the last one and, when they differ, runs Parse to split
 * tags from plain text, picks the size, and lets BuildRuns break lines and fill the run list.
 * Populate, RunCount and GetRun enter through EnsureLayout, so callers need no separate update
 * call. The preferred sizes bypass the runs: they parse, then measure at FontSize. Line breaking
 * refills one shared list, so its lines must be used before the next pass.
 */
using System.Globalization;
using System.Numerics;
using Pelmora.Engine.Core;

namespace Pelmora.Engine.UI;

/// <summary>
/// A label: text laid out in its rectangle at a font size (canvas units), aligned by one of nine
/// anchors, wrapped at the width, optionally shrunk or grown to fit (best fit), with line spacing,
/// simple colour runs ("&lt;color=#RRGGBB&gt;..&lt;/color&gt;", also #RRGGBBAA) and the effects of an
/// <see cref="Outline"/> or <see cref="Shadow"/> on the same node. The layout is kept until
/// something it depends on changes, so a steady frame lays nothing out.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly LoopLocal<ITextMeasurer> s_measurer = new(() => FallbackTextMeasurer.Instance, inherited: true);

    private string _text = string.Empty;
    private List<Run> _runs = new();
    /// <summary>
    /// Start and End are offsets into _plain, where the tags are gone, not into _text.
    /// </summary>
    private List<Span> _colorSpans = new();
    // Lines of the last break, kept so laying out a changed text (a clock's every tick) makes no garbage.
    private List<(int Start, int End, float Width)> _lines = new();
    private string _plain = string.Empty;
    /// <summary>
    /// The string instance that _plain and _colorSpans were built from. Null forces the next Parse
    /// to run, because _text itself is never null.
    /// </summary>
    private string? _parsedFrom;
    private bool _parsedRich;
    private LayoutKey _layoutKey;
    private bool _layoutValid;
    private float _usedSize;
    private float _blockHeight;
    private int _lineCount;

    /// <summary>The measurer every text of the running loop lays out with; the host sets one matching its font.</summary>
    public static ITextMeasurer Measurer
    {
        get => s_measurer.Value;
        set => s_measurer.Value = value ?? FallbackTextMeasurer.Instance;
    }

    /// <summary>The text; null counts as empty.</summary>
    public string Value
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get; set; } = 14;

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wrap at the width, or run past it.</summary>
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Drop lines below the rectangle, or run past it.</summary>
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Pick the largest size between the min and max at which the text fits the rectangle.</summary>
    public bool ResizeTextForBestFit { get; set; }

    /// <summary>Smallest best-fit size.</summary>
    public int ResizeTextMinSize { get; set; } = 10;

    /// <summary>Largest best-fit size.</summary>
    public int ResizeTextMaxSize { get; set; } = 40;

    /// <summary>Distance between line tops in lines (1 = one line height).</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Read colour tags; when false the text shows as written.</summary>
    public bool SupportRichText { get; set; } = true;

    /// <summary>The size the last layout used (the best-fit choice when best fit is on).</summary>
    public float UsedFontSize
    {
        get
        {
            EnsureLayout();
            return _usedSize;
        }
    }

    /// <summary>Lines of the last layout.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _lineCount;
        }
    }

    /// <summary>The width the text needs on one line per paragraph, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            Parse();
            // Width and wrap are fixed at 0 and false because neither affects this measurement.
            // The measurer is in the key so that swapping it measures again.
            var key = (_plain, FontSize, 0f, false, Measurer);
            if (_preferredWidthKey != key)
            {
                var widest = 0f;
                var start = 0;
                // Runs one step past the last character so that the final paragraph, which has no
                // newline after it, is measured too.
                for (var i = 0; i <= _plain.Length; i++)
                {
                    if (i == _plain.Length || _plain[i] == '\n')
                    {
                        widest = MathF.Max(widest, Measurer.Width(_plain.AsSpan(start, i - start), FontSize));
                        start = i + 1;
                    }
                }

                _preferredWidthKey = key;
                _preferredWidth = widest;
            }

            return _preferredWidth;
        }
    }

    /// <summary>The height the text needs at the rectangle's width and <see cref="FontSize"/>.</summary>
    public float PreferredHeight
    {
        get
        {
            Parse();
            var wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
            var key = (_plain, FontSize, RectTransform.Rect.Width, wrap, Measurer);
            if (_preferredHeightKey != key)
            {
                // Kept, since layout asks every frame and breaking lines allocates.
                _preferredHeightKey = key;
                // Counting refills _lines, but finished runs hold their own strings and positions,
                // so asking for the height does not disturb the current layout.
                _preferredHeight = BlockHeight(CountLines(FontSize, key.Item3, wrap), FontSize);
            }

            return _preferredHeight;
        }
    }

    private (string, int, float, bool, ITextMeasurer)? _preferredWidthKey;
    private float _preferredWidth;
    private (string, int, float, bool, ITextMeasurer)? _preferredHeightKey;
    private float _preferredHeight;

    /// <inheritdoc />
    public override void Populate(UiMesher mesher)
    {
        EnsureLayout();
        if (_runs.Count == 0)
        {
            return;
        }

        var scale = mesher.VerticalScale;
        var alpha = mesher.Alpha;
        var shadow = GameObject.GetComponent<Shadow>();
        var outline = GameObject.GetComponent<Outline>();
        var shadowOn = shadow is not null && shadow.IsActiveAndEnabled;
        var outlineOn = outline is not null && outline.IsActiveAndEnabled;
        var size = _usedSize * scale;
        foreach (var run in _runs)
        {
            // A tag replaces the red, green and blue of Color, but its alpha multiplies with
            // Color's: a tag alpha of 0.5 on a label at 0.5 gives 0.25. Color is read here and not
            // during layout, so a fade lays nothing out again.
            var color = run.HasColor ? run.Color with { W = run.Color.W * Color.W } : Color;
            color.W *= alpha;
            if (color.W <= 0f)
            {
                continue;
            }

            // Held by ref so that the shadow and outline fields below are written into the command
            // AddText returned, not into a local copy.
            ref var c = ref mesher.List.AddText(run.Text, size, mesher.ToScreenPoint(run.TopLeft), color);
            if (shadowOn)
            {
                c.ShadowColor = shadow!.EffectColor with { W = shadow.EffectColor.W * color.W };
                // TransformNormal applies the matrix without its translation: the distance is a
                // direction, so it must scale and turn with the canvas but not move with its
                // position.
                c.ShadowOffset = Vector2.TransformNormal(shadow.EffectDistance, mesher.ToScreen);
            }

            if (outlineOn)
            {
                c.OutlineColor = outline!.EffectColor with { W = outline.EffectColor.W * color.W };
                // The outline has one width, so the larger component counts: a distance of (1, -2)
                // at scale 1.5 gives a width of 3.
                c.OutlineWidth = MathF.Max(MathF.Abs(outline.EffectDistance.X), MathF.Abs(outline.EffectDistance.Y)) * scale;
            }
        }
    }

    /// <summary>The laid-out runs: text, top-left in local units, width, colour.</summary>
    public int RunCount
    {
        get
        {
            EnsureLayout();
            return _runs.Count;
        }
    }

    /// <summary>One laid-out run (one colour on one line).</summary>
    public (string Text, Vector2 TopLeft, float Width, Vector4? Color) GetRun(int index)
    {
        EnsureLayout();
        var r = _runs[index];
        return (r.Text, r.TopLeft, r.Width, r.HasColor ? r.Color : null);
    }

    /// <summary>
    /// Must run before _runs, _usedSize or _lineCount is read. In a steady frame it costs one key
    /// comparison.
    /// </summary>
    private void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        var key = new LayoutKey(_text, SupportRichText, FontSize, rect, Alignment, HorizontalOverflow, VerticalOverflow,
            ResizeTextForBestFit, ResizeTextMinSize, ResizeTextMaxSize, LineSpacing, Measurer);
        if (_layoutValid && key.Equals(_layoutKey))
        {
            return;
        }

        _layoutKey = key;
        _layoutValid = true;
        Parse();
        var wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        // The size is kept at 1 or more, so a zero or negative FontSize still gives a usable line
        // height.
        var size = (float)Math.Max(1, FontSize);
        if (ResizeTextForBestFit)
        {
            size = BestFit(rect, wrap);
        }

        _usedSize = size;
        BuildRuns(rect, size, wrap);
    }

    /// <summary>
    /// Tries the largest size first, then searches whole sizes below it, relying on smaller text
    /// fitting wherever larger text does. With 10 to 40 and 27 as the true limit, 40 fails and the
    /// search visits 24, 32, 28, 26 and 27.
    /// </summary>
    private float BestFit(Rect rect, bool wrap)
    {
        // Copes with swapped or non-positive limits: a minimum of 50 with a maximum of 40 makes
        // both bounds 40, and a maximum of 0 makes both 1.
        var lo = Math.Max(1, Math.Min(ResizeTextMinSize, ResizeTextMaxSize));
        var hi = Math.Max(lo, ResizeTextMaxSize);
        if (!Fits(hi, rect, wrap))
        {
            // Binary search for the largest size that fits; the minimum is used when none does.
            var best = lo;
            var a = lo;
            var b = hi - 1;
            while (a <= b)
            {
                var mid = (a + b) / 2;
                if (Fits(mid, rect, wrap))
                {
                    best = mid;
                    a = mid + 1;
                }
                else
                {
                    b = mid - 1;
                }
            }

            return best;
        }

        return hi;
    }

    private bool Fits(float size, Rect rect, bool wrap)
    {
        var lines = CountLines(size, rect.Width, wrap, out var widest);
        // The 0.01 slack keeps float rounding from rejecting an exact fit. Width matters even when
        // wrapping, since a line keeps at least one character however narrow the rectangle is.
        return BlockHeight(lines, size) <= rect.Height + 0.01f && (wrap ? widest <= rect.Width + 0.01f : widest <= rect.Width + 0.01f);
    }

    /// <summary>
    /// The first line takes a full line height and each further one adds LineSpacing line heights:
    /// 3 lines of height 16 at spacing 1.5 need 16 * (1 + 2 * 1.5) = 64.
    /// </summary>
    private float BlockHeight(int lines, float size) =>
        lines <= 0 ? 0f : Measurer.LineHeight(size) * (1f + (lines - 1) * LineSpacing);

    private int CountLines(float size, float width, bool wrap) => CountLines(size, width, wrap, out _);

    private int CountLines(float size, float width, bool wrap, out float widest)
    {
        BreakLines(size, width, wrap);
        widest = 0f;
        foreach (var line in _lines)
        {
            widest = MathF.Max(widest, line.Width);
        }

        return _lines.Count;
    }

    private void BuildRuns(Rect rect, float size, bool wrap)
    {
        _runs.Clear();
        BreakLines(size, rect.Width, wrap);
        var lines = _lines;
        // Taken before truncation, so lines dropped below the rectangle are counted as well.
        _lineCount = lines.Count;
        var lineHeight = Measurer.LineHeight(size);
        var step = lineHeight * LineSpacing;
        _blockHeight = BlockHeight(lines.Count, size);
        // The anchor's number is read as a 3 by 3 grid: 5 gives row 1 and column 2, which is
        // middle right.
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        // Y grows upwards, so this is the top edge of the first line. For the middle row, a block
        // 40 high in a rectangle 100 high starts 30 below YMax; a block taller than the rectangle
        // sticks out equally at both ends.
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - _blockHeight) / 2f,
            _ => rect.YMin + _blockHeight,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var (start, end, width) = lines[i];
            var lineTop = top - i * step;
            // A line goes when its bottom edge falls below the rectangle, not just its top. The
            // first line stays even when it does not fit, so a low rectangle still shows some
            // text.
            if (VerticalOverflow == VerticalWrapMode.Truncate && lineTop - lineHeight < rect.YMin - 0.01f && i > 0)
            {
                break;
            }

            var x = column switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - width) / 2f,
                _ => rect.XMax - width,
            };
            AddRuns(start, end, x, lineTop, size);
        }
    }

    /// <summary>
    /// Cuts one line into pieces of a single colour and places them side by side. With plain text
    /// "abcd" and a span from 1 to 3, the runs are "a", "bc" and "d". An empty line adds no run but
    /// still takes up its height.
    /// </summary>
    private void AddRuns(int start, int end, float x, float top, float size)
    {
        var pos = start;
        while (pos < end)
        {
            var runEnd = end;
            Vector4 color = default;
            var hasColor = false;
            foreach (var span in _colorSpans)
            {
                if (span.Start <= pos && pos < span.End)
                {
                    // The innermost span wins: spans are stored outermost first.
                    color = span.Color;
                    hasColor = true;
                }
            }

            // The run ends at the nearest span edge after pos. Edges at or before pos are ignored,
            // so each run has at least one character and the loop advances.
            foreach (var span in _colorSpans)
            {
                if (span.Start > pos && span.Start < runEnd)
                {
                    runEnd = span.Start;
                }

                if (span.End > pos && span.End < runEnd)
                {
                    runEnd = span.End;
                }
            }

            var text = _plain.Substring(pos, runEnd - pos);
            var width = Measurer.Width(text, size);
            _runs.Add(new Run(text, new Vector2(x, top), width, color, hasColor));
            x += width;
            pos = runEnd;
        }
    }

    /// <summary>Greedy breaking at spaces, and anywhere between wide characters; an over-long word breaks by character.</summary>
    private void BreakLines(float size, float width, bool wrap)
    {
        _lines.Clear();
        var text = _plain;
        var measurer = Measurer;
        var start = 0;
        // The test is <= so that empty text gives one empty line, and text ending in a newline
        // gets an empty last line.
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            if (!wrap)
            {
                _lines.Add((start, end, measurer.Width(text.AsSpan(start, end - start), size)));
            }
            else
            {
                BreakParagraph(start, end, size, width);
            }

            if (end == text.Length)
            {
                break;
            }

            start = end + 1;
        }
    }

    /// <summary>
    /// Grows a line character by character and cuts it at the last break once it is too wide. With
    /// characters 1 wide and a width of 5, "abc defg" overflows at "e", cuts after the space and
    /// gives "abc" and "defg".
    /// </summary>
    private void BreakParagraph(int start, int end, float size, float width)
    {
        var text = _plain;
        var measurer = Measurer;
        var lineStart = start;
        var lastBreak = -1;
        var i = lineStart;
        while (i < end)
        {
            var ch = text[i];
            // Recorded before measuring, so that a wide character which itself overflows can move
            // to the next line.
            if (FallbackTextMeasurer.IsWide(ch) && i > lineStart)
            {
                lastBreak = i;
            }

            var w = measurer.Width(text.AsSpan(lineStart, i + 1 - lineStart), size);
            // A space never forces a break, as trailing spaces are trimmed and may hang over the
            // edge. Requiring i > lineStart leaves one character on the line, without which a very
            // narrow width would loop forever.
            if (w > width && ch != ' ' && i > lineStart)
            {
                var cut = lastBreak > lineStart ? lastBreak : i;
                var lineEnd = cut;
                while (lineEnd > lineStart && text[lineEnd - 1] == ' ')
                {
                    lineEnd--;
                }

                _lines.Add((lineStart, lineEnd, measurer.Width(text.AsSpan(lineStart, lineEnd - lineStart), size)));
                lineStart = cut;
                while (lineStart < end && text[lineStart] == ' ')
                {
                    lineStart++;
                }

                // The old break lies at or before the new line start, so it is dropped, and
                // scanning resumes at lineStart to measure the carried-over characters again.
                lastBreak = -1;
                i = lineStart;
                continue;
            }

            if (ch == ' ' || FallbackTextMeasurer.IsWide(ch))
            {
                lastBreak = i + 1;
            }

            i++;
        }

        var last = end;
        while (last > lineStart && text[last - 1] == ' ')
        {
            last--;
        }

        _lines.Add((lineStart, last, measurer.Width(text.AsSpan(lineStart, last - lineStart), size)));
    }

    /// <summary>
    /// Fills _plain and _colorSpans from _text. For "a&lt;color=#FF0000&gt;b&lt;/color&gt;c" the
    /// plain text is "abc" with one span from 1 to 2. Malformed tags, and closing tags with nothing
    /// open, stay as visible text.
    /// </summary>
    private void Parse()
    {
        if (ReferenceEquals(_parsedFrom, _text) && _parsedRich == SupportRichText)
        {
            return;
        }

        _parsedFrom = _text;
        _parsedRich = SupportRichText;
        _colorSpans.Clear();
        if (!SupportRichText || !_text.Contains("<color=", StringComparison.OrdinalIgnoreCase))
        {
            _plain = _text;
            return;
        }

        var sb = new System.Text.StringBuilder(_text.Length);
        var open = new Stack<int>();
        var i = 0;
        while (i < _text.Length)
        {
            if (_text[i] == '<')
            {
                if (TryOpenTag(i, out var color, out var length))
                {
                    // The stack holds indexes into _colorSpans, so a closing tag ends the latest
                    // open span while the list keeps opening order, which AddRuns needs for nested
                    // colours.
                    open.Push(_colorSpans.Count);
                    _colorSpans.Add(new Span(sb.Length, int.MaxValue, color));
                    i += length;
                    continue;
                }

                if (open.Count > 0 && string.CompareOrdinal(_text, i, "</color>", 0, 8) == 0)
                {
                    var index = open.Pop();
                    _colorSpans[index] = _colorSpans[index] with { End = sb.Length };
                    i += 8;
                    continue;
                }
            }

            sb.Append(_text[i]);
            i++;
        }

        _plain = sb.ToString();
        for (var k = 0; k < _colorSpans.Count; k++)
        {
            // A tag that was never closed colours everything to the end of the text.
            if (_colorSpans[k].End == int.MaxValue)
            {
                _colorSpans[k] = _colorSpans[k] with { End = _plain.Length };
            }
        }
    }

    private bool TryOpenTag(int at, out Vector4 color, out int length)
    {
        color = default;
        length = 0;
        const string prefix = "<color=#";
        if (string.Compare(_text, at, prefix, 0, prefix.Length, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return false;
        }

        var close = _text.IndexOf('>', at + prefix.Length);
        var digits = close - (at + prefix.Length);
        if (close < 0 || (digits != 6 && digits != 8)
            || !uint.TryParse(_text.AsSpan(at + prefix.Length, digits), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (digits == 6)
        {
            // Six digits carry no alpha, so an opaque one is appended: FF8000 becomes FF8000FF,
            // which reads as (1, 0.502, 0, 1).
            value = (value << 8) | 0xFF;
        }

        color = new Vector4((value >> 24) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        length = close - at + 1;
        return true;
    }

    /// <inheritdoc/>
    protected override SceneGraph.Component Clone()
    {
        var copy = (Text)base.Clone();
        // Layout clears and refills these lists in place, so the copy needs its own; with shared
        // ones, laying out one text would wipe the other's runs.
        copy._runs = new List<Run>();
        copy._colorSpans = new List<Span>();
        copy._lines = new List<(int Start, int End, float Width)>();
        // The new run list is empty, so a matching key must not count as a finished layout.
        // Clearing _parsedFrom below does the same for the emptied colour spans, which Parse would
        // otherwise not refill for the same string.
        copy._layoutValid = false;
        copy._preferredWidthKey = null;
        copy._preferredHeightKey = null;
        copy._parsedFrom = null;
        return copy;
    }

    private readonly record struct Run(string Text, Vector2 TopLeft, float Width, Vector4 Color, bool HasColor);

    private readonly record struct Span(int Start, int End, Vector4 Color);

    /// <summary>
    /// Holds the inputs that layout reads. A new property that affects breaking, size or placement
    /// must be added here, or changing it would leave the old runs in place.
    /// </summary>
    private readonly record struct LayoutKey(string Text, bool Rich, int Size, Rect Rect, TextAnchor Alignment, HorizontalWrapMode H, VerticalWrapMode V,
        bool BestFit, int Min, int Max, float Spacing, ITextMeasurer Measurer);
}
