using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The small bar over a frozen guest: icy while it waits, warm while a fireplace thaws it.</summary>
public sealed class WarmProcessTimer : BaseWidget
{
    public const string WidgetName = "WarmProcessTimer";

    public Image progress = null!;
    public Transform content = null!;
    /// <summary>The fill while frozen, and while warming.</summary>
    public string[] sprites = [];

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Tweens.Kill(content);
        content.LocalScale = Vector3.One;
        progress.FillAmount = 0f;
    }

    public void SetProcess(float value) => progress.FillAmount = Math.Clamp(value, 0f, 1f);

    public void Freeze() => Look(0);

    public void Warm() => Look(1);

    /// <summary>Shrinks away and closes a second later.</summary>
    public void Hide()
    {
        Tweens.Kill(content);
        content.DoScale(0f, 0.3f).SetEase(Ease.InBack);
        Close(1f);
    }

    public void HideImmediately() => Close();

    private void Look(int index)
    {
        if (index < sprites.Length) progress.SpriteName = sprites[index];
        Tweens.Kill(content);
        content.LocalScale = Vector3.One;
        content.DoPunchScale(new Vector3(0.15f), 0.3f, 4);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Tweens.Kill(content);
        base.OnClose(isShutdown, userData);
    }
}
