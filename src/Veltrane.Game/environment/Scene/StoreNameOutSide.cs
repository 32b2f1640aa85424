/*
 * Keeps the outdoor board's text equal to the player's name, on enabling and on each name change,
 * and applies the visibility its camera layer asks for, at once or by fading.
 */
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>The name board over the shop front; it fades out as the camera closes in on the lobby.</summary>
public sealed class StoreNameOutSide : CameraZoomLayer
{
    public TextMesh? nameText;
    public GameObject? nameGo;
    /// <summary>
    /// Last opacity set, from which the next fade starts.
    /// </summary>
    private float alpha = 1f;

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<StoreNameChangeEventArgs>(OnStoreNameChange);
        ShowName();
    }

    protected override void OnDisable()
    {
        // Finishes a running fade so that the board is not left half transparent.
        Fade?.Complete();
    }

    private void OnStoreNameChange(StoreNameChangeEventArgs e) => ShowName();

    public void ShowName()
    {
        if (nameText is not null) nameText.Text = GameEntry.PlayerHead.GetPlayerName();
    }

    public override void InitVisibility(bool visible)
    {
        // Sets the end state directly, without a fade.
        nameGo?.SetActive(visible);
        SetAlpha(visible ? 1f : 0f);
    }

    /// <summary>
    /// Fades over half a second and leaves switching the board object to the callback.
    /// </summary>
    public override void HandleVisibilityChanged(bool layerEnabled) =>
        FadeTo(layerEnabled, 0.5f, () => alpha, SetAlpha, on => nameGo?.SetActive(on));

    private void SetAlpha(float a)
    {
        alpha = a;
        if (nameText is not null) nameText.Alpha = a;
        if (nameGo?.GetComponent<SpriteRenderer>() is { } board) board.Alpha = a;
    }
}
