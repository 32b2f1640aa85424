using Veltrane.Base;
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;

namespace Veltrane.UI;

/// <summary>The in-level booster bar of the game view: one button per in-level booster.</summary>
public sealed class InsideBoosters : SubscriberBehaviour
{
    public InsideBoosterItem[] insideBoosterItems = [];
    public Dictionary<int, Booster> BoosterDir { get; private set; } = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscriptions.Subscribe<LevelResumedEventArgs>(OnLevelResumed);
        foreach (var item in insideBoosterItems) item.GameObject.SetActive(false);
        if (GameEntry.Booster is null) return;
        BoosterDir = GameEntry.Booster.GetBoostersOnInsideGame();
        foreach (var booster in BoosterDir.Values)
            GetInsideBoosterItem(booster.Type)?.Init(booster, RefreshAllBoosterItem);
    }

    private void OnLevelResumed(LevelResumedEventArgs e) => RefreshAllBoosterItem();

    public void SetInteractable(bool isInteractable)
    {
        foreach (var item in insideBoosterItems) item.SetInteractable(isInteractable);
    }

    public void RefreshAllBoosterItem()
    {
        foreach (var item in insideBoosterItems) item.Refresh();
    }

    public InsideBoosterItem? GetInsideBoosterItem(BoosterType type) =>
        Array.Find(insideBoosterItems, i => i.boosterType == type);
}

/// <summary>One in-level booster button: a tap uses one at once, then a real-time cooldown ring runs.</summary>
public sealed class InsideBoosterItem : MonoBehaviour
{
    public const int PatienceGateLevel = 9;
    public const int CleanAllGateLevel = 23;
    public const int FreePatienceLevelId = 10;
    public const int FreeCleanAllLevelId = 24;

    public BoosterType boosterType;
    public Image? icon;
    public Button? btn;
    public Text? txt_Num;
    public UIMaterial gray = new(grey: true);
    public float cdDuration = 3f;
    /// <summary>Radial fill over the icon that empties as the cooldown runs out.</summary>
    public Image? cdRing;

    private Booster? booster;
    private float cdTimer;
    private Action? RefreshAll;
    private bool bound;

    public Booster? Booster => booster;

    /// <summary>Whether a tap now would still be swallowed by the cooldown.</summary>
    public bool IsCoolingDown => cdTimer > 0f && Time.RealtimeSinceStartup - cdTimer < cdDuration;

    public void Init(Booster booster, Action refreshAll)
    {
        if (!bound && btn is not null)
        {
            btn.OnClick.AddListener(OnItemClick);
            bound = true;
        }
        cdTimer = 0f;
        RefreshAll = refreshAll;
        var level = LevelController.Instance;
        var shown = booster.Type switch
        {
            BoosterType.PatienceRecovery => level?.IsSystemUnlock(PatienceGateLevel, 1) ?? false,
            BoosterType.CleanAll => level?.IsSystemUnlock(CleanAllGateLevel, 1) ?? false,
            _ => false,
        };
        GameObject.SetActive(shown);
        this.booster = booster;
        if (icon is not null) icon.SpriteName = "main-icon/booster/" + booster.IconUnlockedName;
        if (cdRing is not null) cdRing.FillAmount = 0f;
        Refresh();
    }

    public void Refresh()
    {
        if (booster is null) return;
        var amount = GameEntry.Booster.GetBoosterAmount(booster.Type);
        if (txt_Num is not null) txt_Num.Value = amount <= 0 ? "+" : amount.ToString(CultureInfo.InvariantCulture);
        if (icon is not null) icon.Material = amount <= 0 ? gray : null;
    }

    public void SetInteractable(bool isInteractable)
    {
        if (btn is not null) btn.Interactable = isInteractable;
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
        if (cdTimer <= 0f) cdTimer = float.Epsilon;
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Item_Use_X, ((int)booster.Type + 1).ToString(CultureInfo.InvariantCulture));
        Refresh();
    }

    public void OnAddItemClick()
    {
        if (booster is null || GameEntry.Booster.GetBoosterAmount(booster.Type) > 0) return;
        // held on the popup's record: the buy popup lets go when it is done
        var vo = new PopupVo { param = booster, OnClosed = RefreshAll };
        TimeScaleHold.Hold(vo);
        if (GameEntry.UI.OpenPopup(BoosterBuyPopup.PopupName, vo) is null) TimeScaleHold.Release(vo);
    }

    protected override void Update()
    {
        base.Update();
        if (cdRing is null) return;
        cdRing.FillAmount = IsCoolingDown ? 1f - (Time.RealtimeSinceStartup - cdTimer) / cdDuration : 0f;
    }
}

/// <summary>The burst shown over the level for each in-level booster use.</summary>
public sealed class GvEffectItem : SubscriberBehaviour
{
    public const float CandySeconds = 5f;
    public const float WandSeconds = 3f;

    public GameObject? candyEffectGo;
    public GameObject? mofabangEffectGo;
    public Func<Transform, GameObject>? buildCandy;
    public Func<Transform, GameObject>? buildWand;
    public readonly List<GameObject> effectList = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscriptions.Subscribe<BoosterUseEventArgs>(OnBoosterUse);
        candyEffectGo?.SetActive(false);
        mofabangEffectGo?.SetActive(false);
        for (var i = effectList.Count - 1; i >= 0; i--) EngineObject.Destroy(effectList[i]);
        effectList.Clear();
    }

    private void OnBoosterUse(BoosterUseEventArgs e)
    {
        var type = e.Booster?.Type;
        var (build, seconds) = type switch
        {
            BoosterType.CleanAll => (buildWand, WandSeconds),
            BoosterType.PatienceRecovery => (buildCandy, CandySeconds),
            _ => (null, 0f),
        };
        if (build is null) return;
        var copy = build(Transform);
        copy.SetActive(true);
        effectList.Add(copy);
        Tweens.DelayedCall(seconds, () =>
        {
            effectList.Remove(copy);
            EngineObject.Destroy(copy);
        }).SetTarget(copy);
    }

    /// <summary>A burst picture that pops in, turns slowly and fades out over its life.</summary>
    public static GameObject Burst(Transform parent, string sprite, float seconds)
    {
        var image = FormKit.Image(parent, "BoosterEffect", sprite, new Vector2(0, 80), new Vector2(420, 420));
        image.RaycastTarget = false;
        var t = image.Transform;
        t.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        t.DoScale(Vector3.One, 0.5f).SetEase(Ease.OutBack).SetTarget(t);
        t.DoLocalRotate(90f, seconds).SetTarget(t);
        image.DoFade(0f, 0.8f).SetDelay(seconds - 0.8f).SetTarget(t);
        return image.GameObject;
    }
}
