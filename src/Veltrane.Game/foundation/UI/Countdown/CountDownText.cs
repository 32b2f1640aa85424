using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// Shows a game-time countdown as "hh:mm:ss" (days dropped), optionally inside a localised sentence
/// with a {0} placeholder; the text is rebuilt only when the seconds change.
/// </summary>
public class CountDownText : MonoBehaviour
{
    // Below every seconds part, so the first reading after SetCd is always shown.
    private const int NothingShown = -1;

    public string localisationKey = "";
    public Action? OnTimeFinished;
    private Text? cdText;
    private CountDownTimer? cd;
    private int lastSec = NothingShown;

    public void SetCd(float duration)
    {
        cd = new CountDownTimer(duration, false, true);
        lastSec = NothingShown;
    }

    public void UpdateCd(float duration)
    {
        if (cd is null || cd.IsStoped || cd.IsTimeUp) return;
        cd.Reset(duration, false);
    }

    protected override void Awake() => cdText = GetComponent<Text>();

    protected override void FixedUpdate()
    {
        if (cd is null || cd.IsStoped) return;
        if (cd.IsTimeUp)
        {
            OnTimeFinished?.Invoke();
            cd.End();
            return;
        }
        var total = (long)cd.CurrentTime;
        var sec = (int)(total % 60);
        if (sec == lastSec) return;
        var text = $"{total / 3600 % 24:D2}:{total / 60 % 60:D2}:{sec:D2}";
        lastSec = sec;
        if (!string.IsNullOrEmpty(localisationKey)) text = LocalizationService.Current.GetString(localisationKey).Replace("{0}", text);
        if (cdText is not null) cdText.Value = text;
    }
}
