using System.Collections;
using System.Globalization;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;

namespace Veltrane.Services;

/// <summary>
/// The stand-in for a rewarded video: a sponsor card over the whole screen that counts down on real
/// time (popups may have paused the game) and then grants the reward and closes.
/// </summary>
public sealed class AdvertPopup : BasePopup
{
    public const string PopupName = "AdvertPopup";
    public const int Seconds = 3;

    public Text? countdownText;
    public Image? progressFill;
    private Action? onRewarded;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        onRewarded = userData as Action;
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        var left = (float)Seconds;
        while (left > 0f)
        {
            if (countdownText is not null)
                countdownText.Value = "Reward in " + Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
            if (progressFill is not null) progressFill.FillAmount = 1f - left / Seconds;
            yield return null;
            left -= Time.UnscaledDeltaTime;
        }
        if (progressFill is not null) progressFill.FillAmount = 1f;
        if (countdownText is not null) countdownText.Value = "Reward granted!";
        var reward = onRewarded;
        onRewarded = null;
        Close(true);
        reward?.Invoke();
    }
}
