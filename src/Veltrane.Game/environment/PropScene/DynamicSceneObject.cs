using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;

namespace Veltrane.Environment;

/// <summary>
/// A prop whose look is made from the template of its current level. With a placeholder it stays
/// locked like an <see cref="UpgradeableSceneObject"/> (same rule and unlock key) until a level starts
/// at the prop's unlock level; an upgrade cross-fades the old look into a new one.
/// </summary>
public sealed class DynamicSceneObject : TemplateLookObject
{
    public GameObject? unavailable;

    private bool isUnLock;

    /// <summary>What is shown now: the placeholder or the look made for the current level.</summary>
    public GameObject? SceneObj { get; private set; }

    public bool IsUnLock => isUnLock || (isUnLock = UpgradeableSceneObject.IsRowUnlocked(propType));

    public string UnLockPropKey => UpgradeableSceneObject.UnlockKey(propType, GameEntry.Map.CurrentMapId);

    public bool ShouldUnLock => unavailable is not null;

    private bool KeyExists => GameEntry.Setting.HasSetting(UnLockPropKey);

    protected override void Start()
    {
        if (ShouldUnLock && !KeyExists)
        {
            unavailable!.SetActive(true);
            SceneObj = unavailable;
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

    protected override void OnLevelStarted()
    {
        if (!IsAlive(SceneObj)) SceneObj = CreateLook();
        PlayDeferredUpgrade();
        CheckUnLock();
    }

    protected override bool TakesUpgrade => IsUnLock;

    /// <summary>The look of the prop's current level, as a child placed where its template stands.</summary>
    private GameObject? CreateLook()
    {
        var look = InstantiateLook();
        look?.SetActive(true);
        return look;
    }

    protected override void PlayUpgrade()
    {
        var seq = BeginUpgrade();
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
