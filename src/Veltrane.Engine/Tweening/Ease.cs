namespace Veltrane.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration. See <see cref="EaseFunctions"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutQuart,
    OutQuint,
    InExpo,
    OutBack,
    InBack,
    InOutBack,
}
