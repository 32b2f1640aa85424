namespace Veltrane.Engine.UI;

/// <summary>
/// Sweeps a bright band across the image on its object, then rests, on a loop. The band is an
/// extra sprite clipped to the image. Runs on real time unless told otherwise.
/// </summary>
public class ShineEffect : MonoBehaviour
{
    private Image? _image;
    private float _time;

    public string SpriteName { get; set; } = "UI/Effect/Shine";

    public Color Color { get; set; } = new(1, 1, 1, 0.6f);

    /// <summary>Seconds one sweep takes.</summary>
    public float Duration { get; set; } = 0.8f;

    /// <summary>Seconds of rest between sweeps.</summary>
    public float Interval { get; set; } = 1.5f;

    /// <summary>Band width as a fraction of the image width.</summary>
    public float BandWidth { get; set; } = 0.3f;

    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>Where the band is in its sweep, 0..1; above 1 while resting.</summary>
    public float Progress => Duration <= 0 ? 2f : _time / Duration;

    protected override void OnEnable()
    {
        _time = 0;
        Attach();
    }

    // The image may be added after the effect, so attaching is retried until one is there.
    private void Attach()
    {
        _image = GetComponent<Image>();
        if (_image is not null) _image.Shine = this;
    }

    protected override void OnDisable()
    {
        if (_image is not null && _image.Shine == this) _image.Shine = null;
    }

    protected override void Update()
    {
        if (_image is null || _image.IsDestroyed) Attach();
        var period = MathF.Max(0.01f, Duration + MathF.Max(0, Interval));
        _time += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_time >= period) _time %= period;
    }

    internal void Populate(in UIDrawContext ctx, Image image)
    {
        var p = Progress;
        if (p > 1f) return;
        var rt = image.RectTransform;
        var r = rt.Rect;
        var band = r.Width * Mathf.Clamp01(BandWidth);
        var x = Mathf.LerpUnclamped(r.XMin - band, r.XMax, p);
        var color = Color;
        color.A *= ctx.Alpha * image.Color.A;
        if (color.A <= 0f || band <= 0f) return;
        ctx.PushClip(rt);
        ref var c = ref ctx.Add(DrawKind.Sprite);
        c.Transform = ctx.ContentToScreen(rt, new Rect(x, r.YMin, band, r.Height));
        c.Size = new System.Numerics.Vector2(band, r.Height);
        c.Color = color;
        c.Sprite = SpriteName;
        ctx.PopClip();
    }
}
