using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>
/// A short message (a localisation key or a plain text) that rises and closes by itself after 1.3 s
/// of real time, then fades out with the popup base.
/// </summary>
public class TipsPopup : BasePopup
{
    public const string PopupName = "TipsPopup";

    public Text text = null!;
    public RectTransform rtf = null!;
    private readonly TweenSlot mySequence = new();
    private Vector2 vec = new(0, -100);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        rtf.AnchoredPosition = vec;
        if (userData is not null)
        {
            var message = userData.ToString() ?? "";
            var localised = LocalizationService.Current.GetString(message);
            text.Value = string.IsNullOrEmpty(localised) ? message : localised;
        }
        KillSequence();
        var rise = Tweens.To(() => rtf.AnchoredPosition.Y, y => rtf.AnchoredPosition = new Vector2(rtf.AnchoredPosition.X, y), 100f, 0.8f)
            .SetEase(Ease.OutQuint).SetTarget(rtf);
        mySequence.Keep(Tweens.Sequence()).Append(rise).InsertCallback(1.3f, () => Close(false)).SetRealTime().SetTarget(this);
    }

    protected override void OnDisable()
    {
        KillSequence();
        Tweens.Kill(rtf);
    }

    private void KillSequence() => mySequence.Take()?.Kill();
}
