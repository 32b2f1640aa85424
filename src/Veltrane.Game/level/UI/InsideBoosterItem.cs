/*
 * Runs one booster button during a level. Init binds it to a booster, decides whether it shows and
 * clears the cooldown; Refresh redraws the count from the booster component. A tap uses one and
 * starts the cooldown, or opens the buy popup when the stock is empty, and Update draws the ring
 * from the same timer that blocks the taps. Before Init there is no booster, so Refresh and both
 * click handlers return at once.
 */
using System.Globalization;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Level;

namespace Veltrane.UI;

/// <summary>One in-level booster button: a tap uses one at once, then a real-time cooldown ring runs.</summary>
public sealed class InsideBoosterItem : MonoBehaviour
{
    public const int PatienceGateLevel = 9;
    public const int CleanAllGateLevel = 23;
    /// <summary>
    /// On this level id a use is not deducted, though the stock must still be above zero, because
    /// OnItemClick checks it first.
    /// </summary>
    public const int FreePatienceLevelId = 10;
    public const int FreeCleanAllLevelId = 24;

    public BoosterType boosterType;
    public Image icon = null!;
    public Button btn = null!;
    public Text txt_Num = null!;
    public UIMaterial gray = new(grey: true);
    public float cdDuration = 3f;
    /// <summary>Radial fill over the icon that empties as the cooldown runs out.</summary>
    public Image cdRing = null!;

    private Booster? booster;
    /// <summary>
    /// Real time of the last use, with 0 for no cooldown. After a tap at 100 s with a cdDuration of
    /// 3, IsCoolingDown holds until 103 s.
    /// </summary>
    private float cdTimer;
    private Action? RefreshAll;
    private bool bound;

    public Booster? Booster => booster;

    /// <summary>Whether a tap now would still be swallowed by the cooldown.</summary>
    public bool IsCoolingDown => cdTimer > 0f && Time.RealtimeSinceStartup - cdTimer < cdDuration;

    public void Init(Booster booster, Action refreshAll)
    {
        // Init runs again whenever the bar is enabled, so the flag keeps the click handler from
        // being added twice.
        if (!bound)
        {
            btn.OnClick.AddListener(OnItemClick);
            bound = true;
        }
        cdTimer = 0f;
        RefreshAll = refreshAll;
        var level = LevelController.Instance;
        // Without a level controller, or for any other booster type, the button is hidden.
        var shown = booster.Type switch
        {
            BoosterType.PatienceRecovery => level?.IsSystemUnlock(PatienceGateLevel, 1) ?? false,
            BoosterType.CleanAll => level?.IsSystemUnlock(CleanAllGateLevel, 1) ?? false,
            _ => false,
        };
        GameObject.SetActive(shown);
        this.booster = booster;
        icon.SpriteName = "main-icon/booster/" + booster.IconUnlockedName;
        cdRing.FillAmount = 0f;
        Refresh();
    }

    public void Refresh()
    {
        if (booster is null) return;
        var amount = GameEntry.Booster.GetBoosterAmount(booster.Type);
        txt_Num.Value = amount <= 0 ? "+" : amount.ToString(CultureInfo.InvariantCulture);
        icon.Material = amount <= 0 ? gray : null;
    }

    public void SetInteractable(bool isInteractable)
    {
        btn.Interactable = isInteractable;
    }

    public void OnItemClick()
    {
        if (booster is null || IsCoolingDown) return;
        var boosters = GameEntry.Booster;
        if (boosters.GetBoosterAmount(booster.Type) <= 0)
        {
            OnAddItemClick();
            return;
        }
        var levelId = LevelController.Instance?.CurrentLevelId ?? 0;
        var free = (booster.Type == BoosterType.PatienceRecovery && levelId == FreePatienceLevelId)
            || (booster.Type == BoosterType.CleanAll && levelId == FreeCleanAllLevelId);
        if (!free) boosters.Sub((int)booster.Type, 1);
        GameEntry.Sound.PlaySound(Constant.SoundConstant.ItemUse);
        GameEntry.Event.Fire(this, BoosterUseEventArgs.Create(booster));
        cdTimer = Time.RealtimeSinceStartup;
        // A clock reading of zero would look like no cooldown, so the smallest positive value
        // takes its place.
        if (cdTimer <= 0f) cdTimer = float.Epsilon;
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Item_Use_X, ((int)booster.Type + 1).ToString(CultureInfo.InvariantCulture));
        Refresh();
    }

    public void OnAddItemClick()
    {
        if (booster is null || GameEntry.Booster.GetBoosterAmount(booster.Type) > 0) return;
        // held on the popup's record: the buy popup lets go when it is done
        var vo = new PopupVo { param = booster, OnClosed = RefreshAll };
        // The hold is taken before the popup opens. If none opens, there is no popup to let go of
        // it, so it is released here.
        TimeScaleHold.Hold(vo);
        if (GameEntry.UI.OpenPopup(BoosterBuyPopup.PopupName, vo) is null) TimeScaleHold.Release(vo);
    }

    protected override void Update()
    {
        base.Update();
        // One second into a 3 s cooldown the fill is 1 - 1/3, about 0.67.
        cdRing.FillAmount = IsCoolingDown ? 1f - (Time.RealtimeSinceStartup - cdTimer) / cdDuration : 0f;
    }
}
