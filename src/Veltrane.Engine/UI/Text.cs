/*
 * Holds a label's text and style, works out the font size to draw it at, and adds one text command
 * for the host. Setters that affect measurement call Changed, which raises a version number and
 * marks layout as stale. Refit compares that version, the rectangle and the measurer with those of
 * its last run, and measures again only if one differs. Populate and ResolvedFontSize call Refit
 * before reading its results. Measuring uses the text without tags, while the draw command carries
 * the text as it was set.
 */
using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>
/// A label over the rectangle. The host draws it (wrapping at the rectangle's width when asked);
/// the engine measures it with <see cref="TextMetrics.Measurer"/> for best fit, truncation and layout.
/// Colour tags in the text are drawn when <see cref="RichText"/> is on.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string _text = "";
    private string _plain = "";
    private float _fontSize = 24;
    private string? _font;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private bool _richText = true;
    private bool _bestFit;
    private float _minSize = 10, _maxSize = 40;

    // Cache of the fitted size, keyed by what it depends on, so an unchanged label measures nothing.
    private int _contentVersion;
    /// <summary>
    /// Differs from the initial content version of 0, so the first Refit measures.
    /// </summary>
    private int _cachedVersion = -1;
    private Vector2 _cachedRect;
    private ITextMeasurer? _cachedMeasurer;
    private float _resolvedSize;
    /// <summary>
    /// Set by Refit. Despite the name, it is also true when unwrapped text is wider than the
    /// rectangle.
    /// </summary>
    private bool _overflowsHeight;

    public string Value
    {
        get => _text;
        set
        {
            // Null is stored as an empty string, so the other methods can read the length without
            // a null check.
            value ??= "";
            if (_text == value) return;
            _text = value;
            _plain = _richText ? Veltrane.Engine.RichText.Strip(value) : value;
            Changed();
        }
    }

    /// <summary>The text as shown, without colour tags.</summary>
    public string PlainText => _plain;

    public float FontSize
    {
        get => _fontSize;
        // Sizes below 1 are stored as 1.
        set { if (_fontSize != value) { _fontSize = MathF.Max(1, value); Changed(); } }
    }

    public string? Font
    {
        get => _font;
        set { if (_font != value) { _font = value; Changed(); } }
    }

    /// <summary>
    /// Alignment, vertical overflow and the outline are plain properties because they don't enter
    /// the measurement; Populate reads them afresh at each draw.
    /// </summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontal;
        set { if (_horizontal != value) { _horizontal = value; Changed(); } }
    }

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            // Derived again from the tagged text, which is kept whole, so switching rich text off
            // and on loses nothing.
            _plain = value ? Veltrane.Engine.RichText.Strip(_text) : _text;
            Changed();
        }
    }

    /// <summary>Shrinks (or grows) the font between <see cref="MinSize"/> and <see cref="MaxSize"/> to fit the rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set { if (_bestFit != value) { _bestFit = value; Changed(); } }
    }

    public float MinSize
    {
        get => _minSize;
        set { if (_minSize != value) { _minSize = MathF.Max(1, value); Changed(); } }
    }

    public float MaxSize
    {
        get => _maxSize;
        set { if (_maxSize != value) { _maxSize = MathF.Max(1, value); Changed(); } }
    }

    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>The font size drawn: <see cref="FontSize"/>, or the best fit.</summary>
    public float ResolvedFontSize
    {
        get
        {
            Refit();
            return _resolvedSize;
        }
    }

    public float MinWidth => 0;
    /// <summary>
    /// An infinite width means only explicit newlines break lines. The preferred sizes use FontSize
    /// even under best fit; fitting them to the rectangle they help to set would be circular.
    /// </summary>
    public float PreferredWidth => Measure(float.PositiveInfinity).X;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;

    /// <summary>
    /// For wrapped text the height depends on the rectangle's current width, so the width has to be
    /// settled before this is read.
    /// </summary>
    public float PreferredHeight =>
        Measure(_horizontal == HorizontalWrapMode.Wrap ? RectTransform.Size.X : float.PositiveInfinity).Y;

    public float FlexibleHeight => -1;

    private Vector2 Measure(float width) => TextLayout.Measure(_plain, _fontSize, _font, width, TextMetrics.Measurer);

    private void Changed()
    {
        _contentVersion++;
        BumpLayout();
    }

    private void Refit()
    {
        var size = RectTransform.Size;
        var m = TextMetrics.Measurer;
        // The measurer is compared by reference, so installing another one refits the label though
        // its text and rectangle are the same.
        if (_cachedVersion == _contentVersion && _cachedRect == size && ReferenceEquals(_cachedMeasurer, m)) return;
        _cachedVersion = _contentVersion;
        _cachedRect = size;
        _cachedMeasurer = m;
        var width = _horizontal == HorizontalWrapMode.Wrap ? size.X : float.PositiveInfinity;
        _resolvedSize = _bestFit ? FitSize(size, width, m) : _fontSize;
        var used = TextLayout.Measure(_plain, _resolvedSize, _font, width, m);
        // The 0.01 slack keeps float rounding from counting an exact fit as an overflow. Width
        // matters only for unwrapped text here.
        _overflowsHeight = used.Y > size.Y + 0.01f || (_horizontal == HorizontalWrapMode.Overflow && used.X > size.X + 0.01f);
    }

    // The largest whole size in [min, max] whose layout fits; the minimum when none does.
    private float FitSize(Vector2 rect, float width, ITextMeasurer m)
    {
        // The bounds are ordered first, so a MinSize above MaxSize still gives a usable range, and
        // rounded inwards to whole sizes.
        var lo = (int)MathF.Ceiling(MathF.Min(_minSize, _maxSize));
        var hi = (int)MathF.Floor(MathF.Max(_minSize, _maxSize));
        // Empty text fits at any size, so the upper bound is returned without measuring.
        if (_plain.Length == 0) return hi;
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var used = TextLayout.Measure(_plain, mid, _font, width, m);
            // The width is checked for wrapped text as well, since a single word longer than the
            // line is not broken and can stick out.
            if (used.Y <= rect.Y + 0.01f && used.X <= rect.X + 0.01f) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    protected internal override void Populate(in UIDrawContext ctx)
    {
        if (_text.Length == 0) return;
        var color = DrawColor(ctx);
        // A fully transparent text colour skips the whole command, outline included.
        if (color.A <= 0f) return;
        // Must come before the clip test and the command, which read the overflow flag and the
        // resolved size it sets.
        Refit();
        var rt = RectTransform;
        var r = rt.Rect;
        // The clip is pushed only when something sticks out, so a label that fits costs one
        // command instead of three.
        var clip = _overflowsHeight && VerticalOverflow == VerticalWrapMode.Truncate;
        if (clip) ctx.PushClip(rt);
        ref var c = ref ctx.Add(DrawKind.Text);
        c.Transform = ctx.ContentToScreen(rt, r);
        c.Size = r.Size;
        c.Color = color;
        c.Text = _text;
        c.Font = _font;
        c.FontSize = _resolvedSize;
        c.Alignment = Alignment;
        c.Wrap = _horizontal == HorizontalWrapMode.Wrap;
        c.RichText = _richText;
        // The outline has a colour of its own, so the inherited alpha is multiplied in here for it
        // to fade with the canvas groups.
        c.OutlineColor = OutlineColor.WithAlpha(OutlineColor.A * ctx.Alpha);
        // A visible outline colour with no width set is drawn 1 wide.
        c.OutlineWidth = OutlineColor.A > 0 && OutlineWidth <= 0 ? 1f : OutlineWidth;
        if (clip) ctx.PopClip();
    }
}
