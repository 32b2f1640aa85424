using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;

namespace Veltrane.Environment;

/// <summary>
/// A prop whose look is made from the template of its current level. With a placeholder it stays
/// locked like an <see cref="UpgradeableSceneObject"/> (same rule and unlock key) until a level starts
/// at the prop's unlock level; an upgrade cross-fades the old look into a new one.
/// </summary>
public sealed class DynamicSceneObject : MonoBehaviour
{
    public PropType propType;
    /// <summary>One template per prop level, copied as a child of this object where it stands.</summary>
    public GameObject[] templates = [];
    public Transform? upgradeEffectPoint;
    public GameObject? unavailable;

    private bool isUnLock;
    private Action? OnLevelStartAction;
    private Tween? upgrade;

    /// <summary>What is shown now: the placeholder or the look made for the current level.</summary>
    public GameObject? SceneObj { get; private set; }

    public bool IsUnLock => isUnLock || (isUnLock = UpgradeableSceneObject.IsRowUnlocked(propType));

    public string UnLockPropKey => UpgradeableSceneObject.UnlockKey(propType, GameEntry.Map?.CurrentMapId ?? 1);

    public bool ShouldUnLock => unavailable is not null;

    private bool KeyExists => GameEntry.Setting.HasSetting(UnLockPropKey);

    protected override void OnEnable()
    {
        var events = GameEntry.Event;
        events.Subscribe(PropUpgradeCompletedEventArgs.EventId, OnPropUpgradeCompleted);
        events.Subscribe(LevelStartEventArgs.EventId, OnLevelStart);
    }

    protected override void OnDisable()
    {
        Interactable.Unsubscribe(PropUpgradeCompletedEventArgs.EventId, OnPropUpgradeCompleted);
        Interactable.Unsubscribe(LevelStartEventArgs.EventId, OnLevelStart);
    }

    protected override void Start()
    {
        if (ShouldUnLock && !KeyExists)
        {
            unavailable!.SetActive(true);
            SceneObj = unavailable;
            if (propType == PropType.DressingTable) LevelController.Instance?.tailorRole?.GameObject.SetActive(false);
            return;
        }
        unavailable?.SetActive(false);
        SceneObj = CreateLook();
    }

    public void CheckUnLock()
    {
        if (!ShouldUnLock || !IsUnLock || KeyExists) return;
        GameEntry.Setting.SetBool(UnLockPropKey, true);
        PlayUpgrade();
    }

    private void OnLevelStart(object? sender, GameEventArgs e)
    {
        if (!IsAlive(SceneObj)) SceneObj = CreateLook();
        var action = OnLevelStartAction;
        OnLevelStartAction = null;
        action?.Invoke();
        CheckUnLock();
    }

    private void OnPropUpgradeCompleted(object? sender, GameEventArgs e)
    {
        if (((PropUpgradeCompletedEventArgs)e).PropType != propType || !IsUnLock) return;
        if (UpgradeableSceneObject.DefersUpgrade()) OnLevelStartAction = PlayUpgrade;
        else PlayUpgrade();
    }

    /// <summary>The look of the prop's current level, as a child placed where its template stands.</summary>
    private GameObject? CreateLook()
    {
        if (templates.Length == 0)
        {
            Log.Error($"'{Name}' has no look templates for {propType}.");
            return null;
        }
        var template = templates[Math.Clamp(UpgradeableSceneObject.LookIndex(propType), 0, templates.Length - 1)];
        var look = Instantiate(template, Transform);
        look.SetActive(true);
        return look;
    }

    private void PlayUpgrade()
    {
        // One upgrade at a time: a second one finishes the first, so no old look is left standing.
        if (upgrade is { IsActive: true }) upgrade.Complete();
        Sequence? seq = null;
        seq = Tweens.Sequence().SetTarget(this);
        seq.OnKill(() => { if (upgrade == seq) upgrade = null; });
        upgrade = seq;
        GameObject? old = null;
        seq.AppendInterval(0.5f);
        seq.AppendCallback(() =>
        {
            UpgradeableSceneObject.Shine((upgradeEffectPoint ?? Transform).Position, 2f);
            old = SceneObj;
            if (IsAlive(old)) UpgradeableSceneObject.Fade(old!, 0f);
        });
        seq.AppendInterval(0.45f);
        seq.AppendCallback(() =>
        {
            SceneObj = CreateLook();
            GameEntry.Event.FireNow(this, PropSceneObjRebuildedEventArgs.Create(propType));
            if (SceneObj is null) return;
            UpgradeableSceneObject.SetAlpha(SceneObj, 0f);
            UpgradeableSceneObject.Fade(SceneObj, 1f);
        });
        seq.AppendInterval(UpgradeableSceneObject.FadeTime);
        seq.AppendCallback(() =>
        {
            if (old is not null && old != SceneObj) Destroy(old);
        });
    }
}
