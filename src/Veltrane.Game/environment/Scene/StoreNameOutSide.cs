using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>The name board over the shop front; it fades out as the camera closes in on the lobby.</summary>
public sealed class StoreNameOutSide : CameraZoomLayer
{
    public TextMesh? nameText;
    public GameObject? nameGo;
    private Tween? seq;
    private float alpha = 1f;

    protected override void OnEnable()
    {
        GameEntry.Event.Subscribe(StoreNameChangeEventArgs.EventId, OnStoreNameChange);
        ShowName();
    }

    protected override void OnDisable()
    {
        if (GameEntry.Event?.Check(StoreNameChangeEventArgs.EventId, OnStoreNameChange) == true)
            GameEntry.Event.Unsubscribe(StoreNameChangeEventArgs.EventId, OnStoreNameChange);
        seq?.Complete();
    }

    private void OnStoreNameChange(object? sender, GameEventArgs e) => ShowName();

    public void ShowName()
    {
        if (nameText is not null) nameText.Text = GameEntry.PlayerHead.GetPlayerName();
    }

    public override void InitVisibility(bool visible)
    {
        nameGo?.SetActive(visible);
        SetAlpha(visible ? 1f : 0f);
    }

    public override void HandleVisibilityChanged(bool layerEnabled)
    {
        if (seq is { IsActive: true, IsPlaying: true }) seq.Kill();
        nameGo?.SetActive(true);
        // Tweens are pooled: forget this one when it dies, so a later Kill never reaches its next owner.
        Tween? fade = null;
        fade = Tweens.To(() => alpha, SetAlpha, layerEnabled ? 1f : 0f, 0.5f)
            .OnComplete(() => nameGo?.SetActive(alpha > 0f))
            .OnKill(() => { if (seq == fade) seq = null; });
        seq = fade;
    }

    private void SetAlpha(float a)
    {
        alpha = a;
        if (nameText is not null) nameText.Alpha = a;
        if (nameGo?.GetComponent<SpriteRenderer>() is { } board) board.Alpha = a;
    }
}
