using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>
/// A scene object whose look is made from the template of its prop's current level and remade when
/// that prop's upgrade completes; an upgrade that must wait plays when the next level starts.
/// </summary>
public abstract class TemplateLookObject : SubscriberBehaviour
{
    public PropType propType;
    /// <summary>One template per prop level, copied as a child of this object where it stands.</summary>
    public GameObject[] templates = [];
    public Transform? upgradeEffectPoint;

    private Action? OnLevelStartAction;
    private readonly TweenSlot upgrade = new();

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<PropUpgradeCompletedEventArgs>(OnPropUpgradeCompleted);
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
    }

    /// <summary>Whether this object plays the upgrade of its prop now.</summary>
    protected virtual bool TakesUpgrade => true;

    /// <summary>Whether the upgrade waits for the next level's start.</summary>
    protected virtual bool DefersUpgrade() => UpgradeableSceneObject.DefersUpgrade();

    /// <summary>A level starts: by default the upgrade that waited for it plays.</summary>
    protected virtual void OnLevelStarted() => PlayDeferredUpgrade();

    protected void PlayDeferredUpgrade()
    {
        var action = OnLevelStartAction;
        OnLevelStartAction = null;
        action?.Invoke();
    }

    private void OnLevelStart(LevelStartEventArgs e) => OnLevelStarted();

    private void OnPropUpgradeCompleted(PropUpgradeCompletedEventArgs e)
    {
        if (e.PropType != propType || !TakesUpgrade) return;
        if (DefersUpgrade()) OnLevelStartAction = PlayUpgrade;
        else PlayUpgrade();
    }

    /// <summary>A copy of the current level's template as a child of this object, or none without templates.</summary>
    protected GameObject? InstantiateLook()
    {
        if (templates.Length == 0)
        {
            Log.Error($"'{Name}' has no look templates for {propType}.");
            return null;
        }
        return Instantiate(templates[Math.Clamp(UpgradeableSceneObject.LookIndex(propType), 0, templates.Length - 1)], Transform);
    }

    protected abstract void PlayUpgrade();

    /// <summary>The sequence of a new upgrade. One upgrade at a time: a second one finishes the first, so no old look is left standing.</summary>
    protected Sequence BeginUpgrade()
    {
        upgrade.Complete();
        return upgrade.Keep(Tweens.Sequence().SetTarget(this));
    }
}
