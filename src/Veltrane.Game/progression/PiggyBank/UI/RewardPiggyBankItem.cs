using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Level;
using Veltrane.Progression;

namespace Veltrane.UI;

/// <summary>
/// The piggy bank on the level-complete popup: the pig, its count out of the capacity and the time left.
/// The bank saved the level's gems when the level was won; this only shows the count climbing from
/// where it stood before, so showing it again never saves twice.
/// </summary>
public sealed class RewardPiggyBankItem : MonoBehaviour
{
    public GameObject iconInSave = null!;
    public GameObject iconSaveFull = null!;
    public CountdownTimer countdownTimer = null!;
    public Text inSavingCount = null!;
    public Text saveFullCount = null!;
    public ShineEffect shiny = null!;
    public GameObject gemShootOff = null!;
    private readonly TweenSlot updateTween = new();
    private readonly TweenSlot scaleTween = new();
    /// <summary>The bank saved the gems of the pass this showing belongs to.</summary>
    private bool isSaved;

    public Button button = null!;

    /// <summary>Game seconds the full pig's gems burst before they settle.</summary>
    public const float BurstSeconds = 3f;

    private int shownCount;
    private int saveAmount;
    private Coroutine? burst;

    /// <summary>The number the count shows now.</summary>
    public int ShownCount => shownCount;

    /// <summary>The gems this pass put in the pig: the stage amount it saved, or the current stage's when it saved none.</summary>
    public int SaveAmount => saveAmount;

    public bool IsSaved => isSaved;

    public bool IsBursting => gemShootOff is { ActiveSelf: true };

    protected override void Awake() => button.OnClick.AddListener(OnClick);

    protected override void OnEnable()
    {
        isSaved = false;
        shiny.Enabled = false;
        gemShootOff.SetActive(false);
        // The bank is read only while it is offered; the popup hides the item otherwise.
        var piggy = GameEntry.PiggyBank;
        if (!piggy.isShowPiggyBank()) return;
        var record = piggy.GetPiggyBankData();
        var saving = piggy.GetSaving(LevelController.Instance?.LastPass);
        isSaved = saving is not null;
        shownCount = saving?.CountBefore ?? record.Count;
        saveAmount = saving?.SaveAmount ?? piggy.GetCurrentStagePiggyBankData()?.SaveAmount ?? 0;
        SetCount(shownCount);
        saveFullCount.Value = piggy.GetRewardUpperLimit().ToString(CultureInfo.InvariantCulture);
        SetIcons();
        countdownTimer.StartOn(record.ExpireTime, null, true, null);
    }

    protected override void OnDisable()
    {
        updateTween.Kill(true);
        scaleTween.Kill(true);
        burst = null;
        gemShootOff.SetActive(false);
        countdownTimer.Stop();
    }

    private static int Capacity => GameEntry.PiggyBank.GetRewardUpperLimit();

    /// <summary>The shown number is at the capacity (the shown one, not the record's).</summary>
    public bool IsSaveFull() => Capacity > 0 && shownCount >= Capacity;

    private void SetCount(int value)
    {
        shownCount = value;
        inSavingCount.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private void SetIcons()
    {
        var full = IsSaveFull();
        iconSaveFull.SetActive(full);
        iconInSave.SetActive(!full);
    }

    public void PlayUpdateAnim(bool isSkip) => PlayUpdateAnim(isSkip, null);

    public void PlayUpdateAnim(bool isSkip, Action? onComplete)
    {
        if (IsSaveFull()) PlayFullAnim(isSkip, onComplete);
        else PlaySavingAnim();
    }

    private void PlaySavingAnim()
    {
        scaleTween.Kill(true);
        Transform.LocalScale = Vector3.One;
        scaleTween.Keep(Transform.DoPunchScale(new Vector3(0.2f), 0.3f, 1, 1f).SetEase(Ease.InOutBack).SetRealTime());

        updateTween.Kill();
        var target = GameEntry.PiggyBank.GetPiggyBankData().Count;
        float v = shownCount;
        updateTween.Keep(Tweens.To(() => v, x => { v = x; SetCount((int)MathF.Floor(x)); }, target, 0.2f).SetRealTime().SetTarget(this)
            .OnComplete(() => { SetCount(target); SetIcons(); }));
    }

    private void PlayFullAnim(bool isSkip, Action? onComplete)
    {
        if (isSkip)
        {
            PlayScanLightAnim();
            return;
        }
        if (burst is not null) StopCoroutine(burst);
        burst = StartCoroutine(Burst(onComplete));
    }

    private IEnumerator Burst(Action? onComplete)
    {
        gemShootOff.SetActive(true);
        yield return new WaitForSeconds(BurstSeconds);
        gemShootOff.SetActive(false);
        burst = null;
        onComplete?.Invoke();
    }

    public void PlayGemCrashSound()
    {
        if (IsSaveFull()) StartCoroutine(CrashSounds());
    }

    private static IEnumerator CrashSounds()
    {
        for (var i = 0; i < 3; i++)
        {
            if (i > 0) yield return new WaitForSecondsRealtime(0.2f);
            GameEntry.Sound.PlayUISound(Constant.SoundConstant.Crash1);
        }
    }

    public void PlayScanLightAnim()
    {
        shiny.Enabled = true;
    }

    /// <summary>The piggy bank over a stopped game; the item goes once the bank is no longer offered (bought).</summary>
    public void OnClick()
    {
        var holder = this;
        TimeScaleHold.Hold(holder);
        var opened = GameEntry.UI.OpenPopup(PiggyBankPopup.PopupName, new PopupVo
        {
            OnClosed = () =>
            {
                TimeScaleHold.Release(holder);
                if (!IsDestroyed && !GameEntry.PiggyBank.isShowPiggyBank()) GameObject.SetActive(false);
            },
        });
        // Refused (already open or loading): nobody would let go of the game otherwise.
        if (opened is null) TimeScaleHold.Release(holder);
    }
}
