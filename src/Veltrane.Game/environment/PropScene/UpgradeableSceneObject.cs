using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;


namespace Veltrane.Environment;

/// <summary>
/// A prop shown in the look of its level by switching between tiers that already stand in the scene.
/// With a placeholder it stays locked until the saved level reaches the prop's unlock level (or a
/// tutorial step unlocks it), then reveals the look; the unlock key remembers that per map.
/// </summary>
public class UpgradeableSceneObject : SubscriberBehaviour
{
    public const string TableShowKey = "_TableShow";
    public const float FadeTime = 1.5f;

    public PropType propType;
    public GameObject[] tiers = [];
    public GameObject? unavailable;
    public Transform? upgradeEffectPoint;
    public Action? onUnlocked;

    protected int tier = -1;
    protected Action? OnLevelStartAction;
    protected bool isUnLock;

    public int Tier => tier;

    public bool IsUnLock => isUnLock || (isUnLock = IsRowUnlocked(propType));

    /// <summary>"{PropType}_TableShow", with the map id appended from map 2 on.</summary>
    public string UnLockPropKey => UnlockKey(propType, GameEntry.Map.CurrentMapId);

    public bool ShouldUnLock => unavailable is not null;

    /// <summary>Still under its placeholder: locked and never revealed on this map (whether or not its start has run).</summary>
    public bool IsCovered => unavailable is not null && tier == -1 && !KeyExists;

    public static string UnlockKey(PropType type, int mapId) => mapId <= 1 ? type + TableShowKey : type + TableShowKey + mapId;

    internal static bool IsRowUnlocked(PropType type) =>
        GameEntry.Prop.GetCurrentMapProp(type) is { } row && (LevelController.Instance?.CurrentSaveLevelId ?? 1) >= row.UnlockStage;

    /// <summary>The look index of a prop: its row's level minus one, 0 without a row.</summary>
    internal static int LookIndex(PropType type) => GameEntry.Prop.GetCurrentMapProp(type) is { } row ? row.Level - 1 : 0;

    /// <summary>
    /// Tutorial parts other than these two hold an upgrade back until the next level start; a tool
    /// (<paramref name="duringAnyPart"/>) waits during every part.
    /// </summary>
    internal static bool DefersUpgrade(bool duringAnyPart = false) =>
        GameEntry.Guide.IsGuiding && (duringAnyPart || GameEntry.Guide.CurrentGuidePart is not (GuidePart.SpeedupProp or GuidePart.ShowCloakroom));

    /// <summary>The shine and chime that open every prop look's upgrade.</summary>
    internal static void Shine(Vector3 at, float keepTime)
    {
        GameEntry.Effect.ShowEffect(at, EffectEntityType.CleanShine, keepTime, 1f);
        GameEntry.Sound.PlaySoundLimited(Constant.SoundConstant.UpgradeShow, 1f, volumeInSoundGroup: 0.5f);
    }

    protected bool KeyExists => GameEntry.Setting.HasSetting(UnLockPropKey);

    protected override void Start() => OnStartStep();

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<PropUpgradeCompletedEventArgs>(OnPropUpgradeEvent);
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
        Subscriptions.Subscribe<PropSceneObjUnlockEventArgs>(OnPropSceneObjUnlock);
    }

    protected virtual void OnStartStep()
    {
        if (ShouldUnLock && !KeyExists)
        {
            unavailable!.SetActive(true);
            ClearTiers();
            return;
        }
        if (IsUnLock || KeyExists)
        {
            if (!KeyExists) GameEntry.Setting.SetBool(UnLockPropKey, true);
            onUnlocked?.Invoke();
        }
        tier = LookIndex(propType);
        DropPlaceholder();
        SetTier(tier);
    }

    public void SetTier(int t)
    {
        if (!IsActiveAndEnabled || tiers.Length == 0) return;
        ClearTiers();
        tier = Math.Clamp(t, 0, tiers.Length - 1);
        tiers[tier].SetActive(true);
    }

    public void ClearTiers()
    {
        foreach (var t in tiers) t.SetActive(false);
    }

    public void CheckUnLock()
    {
        if (ShouldUnLock && IsUnLock && !KeyExists) PlayUpgrade(propType);
    }

    private void OnLevelStart(LevelStartEventArgs e)
    {
        var action = OnLevelStartAction;
        OnLevelStartAction = null;
        action?.Invoke();
        CheckUnLock();
    }

    private void OnPropSceneObjUnlock(PropSceneObjUnlockEventArgs e) => CheckUnLock();

    private void OnPropUpgradeEvent(PropUpgradeCompletedEventArgs e) => OnPropUpgradeCompleted(e.PropType);

    protected virtual void OnPropUpgradeCompleted(PropType upgraded)
    {
        if (upgraded != propType || !IsUnLock) return;
        PlayOrDefer(propType);
    }

    protected void PlayOrDefer(PropType type)
    {
        if (DefersUpgrade()) OnLevelStartAction = () => PlayUpgrade(type);
        else PlayUpgrade(type);
    }

    protected void DropPlaceholder()
    {
        if (unavailable is null) return;
        Destroy(unavailable);
        unavailable = null;
    }

    private void PlayUpgrade(PropType type)
    {
        if (tiers.Length == 0) return;
        var seq = Tweens.Sequence().SetTarget(this);
        GameObject? old = null;
        seq.AppendInterval(0.5f);
        seq.AppendCallback(() =>
        {
            Shine((upgradeEffectPoint ?? Transform).Position, 2f);
            if (unavailable is not null && tier == -1) old = unavailable;
            else
            {
                tier = Math.Clamp(GameEntry.Prop.GetCurrentMapProp(type) is null ? 0 : tier, 0, tiers.Length - 1);
                old = tiers[tier];
            }
            Fade(old, 0f);
        });
        seq.AppendInterval(0.45f);
        seq.AppendCallback(() =>
        {
            tier = Math.Clamp(LookIndex(type), 0, tiers.Length - 1);
            var shown = tiers[tier];
            shown.SetActive(true);
            GameEntry.Event.FireNow(this, PropSceneObjRebuildedEventArgs.Create(type));
            SetAlpha(shown, 0f);
            Fade(shown, 1f);
        });
        seq.AppendInterval(FadeTime);
        seq.AppendCallback(() =>
        {
            if (old is not null && old != tiers[tier]) old.SetActive(false);
            if (old == unavailable) DropPlaceholder();
            unavailable = null;
            GameEntry.Setting.SetBool(UnLockPropKey, true);
            onUnlocked?.Invoke();
        });
    }

    internal static void Fade(GameObject go, float alpha)
    {
        foreach (var r in go.GetComponentsInChildren<SpriteRenderer>(true)) r.DoFade(alpha, FadeTime);
    }

    internal static void SetAlpha(GameObject go, float alpha)
    {
        foreach (var r in go.GetComponentsInChildren<SpriteRenderer>(true))
        {
            var c = r.Color;
            r.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }
}
