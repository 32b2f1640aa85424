using System.Collections;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Level;
using Veltrane.UI;

namespace Veltrane.Guide;

/// <summary>
/// After a lost level, the candy's and the wand's fingers in the level's booster bar: the candy when
/// two guests run red, the wand when a guest waits at the desk and no dirty room can be used.
/// </summary>
public sealed class ItemFingerTipBoosterItem : MonoBehaviour
{
    public ItemFingerTipBase itemFingerMagic = null!;
    public ItemFingerTipBase itemFingerCandy = null!;
    public GameObject magicBtn = null!;
    public GameObject candyBtn = null!;
    public float frequencyTime = 0.4f;
    public float delayCloseTime = 3f;
    public float showCd = 2f;
    private float delayCloseTimer;
    private float showCdTimer;
    private Coroutine? updateCo;
    private bool isCandyUnlock;
    private bool isMagicUnlock;

    protected override void Awake()
    {
        EventTriggerListener.Get(magicBtn).onClick = _ => HideMagiceClick();
        EventTriggerListener.Get(candyBtn).onClick = _ => HideCandyClick();
    }

    protected override void OnEnable()
    {
        if (updateCo is not null) StopCoroutine(updateCo);
        updateCo = null;
        var level = LevelController.Instance;
        isCandyUnlock = level?.IsSystemUnlock(9, 1) ?? false;
        isMagicUnlock = level?.IsSystemUnlock(23, 1) ?? false;
        delayCloseTimer = showCdTimer = 0;
        itemFingerCandy.GameObject.SetActive(isCandyUnlock);
        itemFingerMagic.GameObject.SetActive(isMagicUnlock);
        if ((isCandyUnlock || isMagicUnlock) && (level?.FailTagetData.FailCount ?? 0) >= 1) updateCo = StartCoroutine(Check());
    }

    private IEnumerator Check()
    {
        var wait = new WaitForSeconds(frequencyTime);
        while (true)
        {
            yield return wait;
            if (showCdTimer > 0)
            {
                showCdTimer -= frequencyTime;
            }
            else if (itemFingerCandy is { IsOpen: true } || itemFingerMagic is { IsOpen: true })
            {
                delayCloseTimer += frequencyTime;
                if (delayCloseTimer <= delayCloseTime) continue;
                delayCloseTimer = 0;
                showCdTimer = showCd;
                Hide();
            }
            else if (IsShowItemFingerCandy()) itemFingerCandy.Show(true);
            else if (IsShowItemFingerMagic()) itemFingerMagic.Show(true);
        }
    }

    public void Hide()
    {
        itemFingerCandy.Hide(true);
        itemFingerMagic.Hide(true);
    }

    /// <summary>Unlocked, and at least two guests' bubbles run red.</summary>
    public bool IsShowItemFingerCandy() => isCandyUnlock && WaitingOperationTimer.RedCount() >= 2;

    /// <summary>Unlocked, a check-in waits to be served, and no room can be used while more than one is dirty.</summary>
    public bool IsShowItemFingerMagic() =>
        isMagicUnlock && DressingRoom.IsNeedUseBooster()
        && WaitingOperationTimer.IsCheckInWaiting();

    public void HideMagiceClick()
    {
        if (itemFingerMagic is { IsOpen: true } && GameEntry.Booster.GetBoosterAmount(BoosterType.CleanAll) >= 1) itemFingerMagic.Hide(true);
    }

    public void HideCandyClick()
    {
        if (itemFingerCandy is { IsOpen: true } && GameEntry.Booster.GetBoosterAmount(BoosterType.PatienceRecovery) >= 1) itemFingerCandy.Hide(true);
    }

    protected override void OnDisable()
    {
        updateCo = null;
    }
}
