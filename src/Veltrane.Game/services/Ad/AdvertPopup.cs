using System.Collections;
using System.Globalization;
using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Engine.Audio;
using Veltrane.Engine.UI;
using Veltrane.UI;

namespace Veltrane.Services;

/// <summary>
/// The desktop's advert: a sponsor card over the whole screen that counts down on real time. A
/// rewarded advert watched to the end grants its reward; the close button ends it at any time,
/// early without a reward. The game behind it stands still and is silent while it shows, as a
/// phone's game is behind a full-screen advert, without going to the background.
/// </summary>
public sealed class AdvertPopup : BasePopup
{
    public const string PopupName = "AdvertPopup";
    public const int Seconds = 5;
    public const float GrantedShowSeconds = 0.6f;

    public Text countdownText = null!;
    public Text noteText = null!;
    public Image progressFill = null!;
    public Button btnClose = null!;
    private AdvertShow? show;
    private bool granted;
    private float masterVolume = 1f;

    /// <summary>The advert on the card, while it shows.</summary>
    public AdvertShow? Show => show;

    public bool Granted => granted;

    private static AudioSystem Audio => EngineContext.Current.GetSystem<AudioSystem>();

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        show = userData as AdvertShow;
        granted = false;
        TimeScaleHold.Hold(this);
        masterVolume = Audio.MasterVolume;
        Audio.MasterVolume = 0f;
        noteText.Value = show is { Rewarded: true } ? "Watch to the end for your reward" : "The game goes on after this message";
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        var left = (float)Seconds;
        while (left > 0f)
        {
            countdownText.Value = (show is { Rewarded: false } ? "Ends in " : "Reward in ") + Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
            progressFill.FillAmount = 1f - left / Seconds;
            yield return null;
            left -= Time.UnscaledDeltaTime;
        }
        progressFill.FillAmount = 1f;
        if (show is { Rewarded: true })
        {
            granted = true;
            show.OnGranted?.Invoke();
            countdownText.Value = "Reward granted!";
            yield return new WaitForSecondsRealtime(GrantedShowSeconds);
        }
        End();
    }

    /// <summary>The close button: ends the advert now, early without its reward.</summary>
    public void OnCloseClick() => End();

    private void End()
    {
        if (show is not { } ended) return;
        show = null;
        StopAllCoroutines();
        Close(true);
        ended.OnClosed();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // shut down mid-advert: the advert ends with the run
        if (show is { } open)
        {
            show = null;
            open.OnClosed();
        }
        TimeScaleHold.Release(this);
        Audio.MasterVolume = masterVolume;
        base.OnClose(isShutdown, userData);
    }
}
