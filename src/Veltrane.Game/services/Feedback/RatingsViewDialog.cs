using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;

namespace Veltrane.Services;

/// <summary>The desktop's stand-in for the store's rating sheet: five stars to pick, "Submit" and "Not now".</summary>
public sealed class RatingsViewDialog : BasePopup
{
    public const string PopupName = "RatingsViewDialog";

    public readonly List<Image> stars = new();
    public Button btnSubmit = null!;
    public Button btnLater = null!;
    public Text thanksText = null!;

    /// <summary>The stars picked, 0 until the player picks.</summary>
    public int Score { get; private set; }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Pick(0);
        thanksText.GameObject.SetActive(false);
    }

    public void Pick(int score)
    {
        Score = score;
        for (var i = 0; i < stars.Count; i++) stars[i].Color = i < score ? new Color(1f, 0.8f, 0.25f) : new Color(0.72f, 0.68f, 0.76f, 0.5f);
        btnSubmit.Interactable = score > 0;
    }

    public void OnSubmitClick()
    {
        if (Score == 0) return;
        thanksText.GameObject.SetActive(true);
        CloseUnscaledTime(0.8f, false);
    }

    public void OnLaterClick() => Close(false);
}
