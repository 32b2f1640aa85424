/*
 * Shows one of three delivery faces and moves the countdown slider together with the car that
 * rides on it. Callers pick a face through SetPropUpgradeCompleteTime, StartCountDownTime or
 * StartCountDownTimeAnim. While counting down, the timer reports the remaining seconds to
 * OnSliderUpdate, which turns them into an elapsed share through Fraction and hands that to
 * PlaceCar. Fraction divides by the shared propUpgradeTime, which StartCountDownTime sets.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Prop;

/// <summary>
/// The delivery line of the upgrade panel: "delivered at once", how long a step's delivery takes,
/// or the running countdown with the delivery car riding the slider.
/// </summary>
public sealed class PropUpgradeCountDown : MonoBehaviour
{
    /// <summary>
    /// Slider share from which the car rides the handle; below it the car stays under
    /// carDefaultPosTran.
    /// </summary>
    public const float CarOnHandleFrom = 0.2f;
    public const float CarOnHandleX = -35f;

    public GameObject immediatelyGo = null!;
    public GameObject remainTimeGo = null!;
    public GameObject countDownGo = null!;
    public Text immText = null!;
    public Text remainDesText = null!;
    public Text remainCountDownText = null!;
    public Slider countDownSlider = null!;
    public Transform carTran = null!;
    public Transform carDefaultPosTran = null!;
    public Transform sliderPointTran = null!;
    public CountdownTimer countDownTimer = null!;
    /// <summary>The car's body; "animation" bounces it along, "idle" lets it rest.</summary>
    public Transform carSkeleton = null!;
    public GameObject popupMask = null!;
    public float carMoveSpeed = 0.5f;
    public Coroutine? startCountDownTimeAnimCor;
    public float propUpgradeTime;

    /// <summary>The face shown: 1 delivered at once, 2 delivery time, 3 counting down.</summary>
    public int ActiveIndex { get; private set; }

    public bool IsCarOnHandle => carTran.Parent == sliderPointTran;

    private static string L(string key) => LocalizationService.Current.GetString(key);

    public void SetActiveIndex(int index)
    {
        ActiveIndex = index;
        immediatelyGo.SetActive(index == 1);
        remainTimeGo.SetActive(index == 2);
        countDownGo.SetActive(index == 3);
    }

    /// <summary>Hours are not wrapped at a day: a 25-hour delivery reads 25:00:00.</summary>
    public static string FormatDeliveryTime(long t) =>
        string.Format(CultureInfo.InvariantCulture, " {0:d2}:{1:d2}:{2:d2}", t / 3600, t % 3600 / 60, t % 60);

    /// <summary>
    /// Here t is a duration in seconds, not a timestamp: 3725 reads 01:02:05, and zero or less
    /// counts as delivered at once.
    /// </summary>
    public void SetPropUpgradeCompleteTime(long t)
    {
        if (t <= 0)
        {
            SetActiveIndex(1);
            immText.Value = L("UI/PropUpgradePopup/DeliveryDescribe2");
            return;
        }
        SetActiveIndex(2);
        remainDesText.Value = L("UI/PropUpgradePopup/DeliveryDescribe");
        remainCountDownText.Value = FormatDeliveryTime(t);
    }

    public void StartCountDownTime(long completeTime, float upgradeTime, Action completeAction)
    {
        SetActiveIndex(3);
        propUpgradeTime = upgradeTime;
        PlaceCar(0);
        // Detached during StartOn so that a tick raised in there cannot reach the slider through
        // an earlier callback; the first value is set by hand before the callback goes back on.
        countDownTimer.CountDownAction = null;
        countDownTimer.StartOn(completeTime, completeAction, false, null);
        OnSliderUpdate(completeTime - TimerUtil.GetCurrentTimeStampSeconds());
        countDownTimer.CountDownAction = OnSliderUpdate;
    }

    public void StartCountDownTimeAnim(long completeTime, float upgradeTime, Action completeAction)
    {
        // A restart still waiting would otherwise go on to start the timer again and hide the mask
        // under the new one.
        if (startCountDownTimeAnimCor is not null) StopCoroutine(startCountDownTimeAnimCor);
        startCountDownTimeAnimCor = StartCoroutine(RestartAnimated(completeTime, completeAction));
    }

    private IEnumerator RestartAnimated(long completeTime, Action completeAction)
    {
        SetActiveIndex(3);
        countDownTimer.Stop();
        Tweens.Kill(countDownSlider);
        popupMask.SetActive(true);
        // A completeTime of 0 counts as no time left, which sends the slider to full. The value is
        // taken before the wait and used again after it, so the slider settles where the tween was
        // aiming.
        var remaining = completeTime == 0 ? 0 : completeTime - TimerUtil.GetCurrentTimeStampSeconds();
        // The default speed of 0.5 gives 0.35 / 0.5 = 0.7 seconds; the floor of 0.01 keeps a zero
        // speed from dividing by zero.
        var duration = 0.35f / Math.Max(0.01f, carMoveSpeed);
        if (countDownSlider is { } slider)
        {
            var target = Math.Min(1f, Fraction(remaining));
            Tweens.To(() => slider.Value, v => slider.Value = v, target, duration).SetEase(Ease.InExpo).SetTarget(slider)
                .OnUpdate(() => PlaceCar(slider.Value));
        }
        PlayCar(true, duration);
        yield return new WaitForSeconds(duration);
        countDownTimer.CountDownAction = null;
        countDownTimer.StartOn(completeTime, completeAction, false, null);
        countDownTimer.CountDownAction = OnSliderUpdate;
        OnSliderUpdate(remaining);
        yield return new WaitForSeconds(0.1f);
        popupMask.SetActive(false);
        startCountDownTimeAnimCor = null;
    }

    public void StopCountDownTime() => countDownTimer.Stop();

    /// <summary>
    /// Elapsed share of the delivery: with propUpgradeTime at 100, 75 seconds left gives 0.25.
    /// Overdue times clamp to 1, times longer than the whole delivery clamp to 0, and a total of
    /// zero or less counts as finished.
    /// </summary>
    private float Fraction(long remaining) => propUpgradeTime <= 0 ? 1f : Math.Clamp((propUpgradeTime - remaining) / propUpgradeTime, 0f, 1f);

    public void OnSliderUpdate(long remaining)
    {
        var value = Fraction(remaining);
        countDownSlider.Value = value;
        PlaceCar(value);
        PlayCar(false, 0);
    }

    private void PlaceCar(float value)
    {
        var onHandle = value >= CarOnHandleFrom;
        var parent = onHandle ? sliderPointTran : carDefaultPosTran;
        if (parent is null) return;
        // The car is reparented only on crossing the threshold, but its local position is
        // rewritten on each call because the offset differs: -35 on the handle, 0 at the start.
        if (carTran.Parent != parent) carTran.SetParent(parent, false);
        carTran.LocalPosition = new Vector3(onHandle ? CarOnHandleX : 0, 0, 0);
    }

    // The car bounces while it drives and sits still at rest.
    private void PlayCar(bool driving, float duration)
    {
        // A hop killed midway would leave the body in the air, so its position is reset as well.
        Tweens.Kill(carSkeleton);
        carSkeleton.LocalPosition = Vector3.Zero;
        if (!driving) return;
        // A 0.7 second drive gives (int)5.83 = 5 hops, doubled because a yoyo loop covers one way
        // only; the even count brings the body back down.
        var hops = Math.Max(1, (int)(duration / 0.12f));
        carSkeleton.DoLocalMoveY(6f, 0.06f * 2 / Math.Max(0.01f, carMoveSpeed * 2)).SetLoops(hops * 2, LoopType.Yoyo).SetTarget(carSkeleton);
    }

    protected override void OnDisable()
    {
        // RestartAnimated hides the mask only near its end, so a restart cut short by disabling
        // would leave it showing.
        Tweens.Kill(countDownSlider);
        popupMask.SetActive(false);
    }
}
