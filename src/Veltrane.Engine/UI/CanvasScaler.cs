using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>
/// Scales a root canvas so a layout authored for <see cref="ReferenceResolution"/> fits the screen.
/// Match 0 fits the width, 1 the height, values between blend the two logarithmically.
/// </summary>
public class CanvasScaler : MonoBehaviour
{
    private Vector2 _reference = new(750, 1334);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The portrait resolution the UI is laid out for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _reference;
        set
        {
            if (value.X <= 0 || value.Y <= 0) throw new ArgumentOutOfRangeException(nameof(value), "The reference resolution must be positive.");
            _reference = value;
        }
    }

    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>The factor in constant-pixel mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    // Root canvases ask every frame with the same screen: the last answer is kept with its inputs.
    private float _lastWidth = -1, _lastHeight = -1, _lastMatch, _lastFactor;
    private Vector2 _lastReference;

    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor;
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        if (screenWidth == _lastWidth && screenHeight == _lastHeight && MatchWidthOrHeight == _lastMatch && _reference == _lastReference)
            return _lastFactor;
        var lw = MathF.Log2(screenWidth / _reference.X);
        var lh = MathF.Log2(screenHeight / _reference.Y);
        _lastFactor = MathF.Pow(2, Mathf.LerpUnclamped(lw, lh, Mathf.Clamp01(MatchWidthOrHeight)));
        _lastWidth = screenWidth;
        _lastHeight = screenHeight;
        _lastMatch = MatchWidthOrHeight;
        _lastReference = _reference;
        return _lastFactor;
    }
}
