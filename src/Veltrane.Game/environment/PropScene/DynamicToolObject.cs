using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>
/// A tool whose look is made from the template of its prop's level, with no lock. A tool that is not
/// kept in the scene (<see cref="isExist"/> false) shows its new look only through the upgrade, then
/// vanishes in a puff.
/// </summary>
public sealed class DynamicToolObject : MonoBehaviour
{
    public const float ClothScale = 0.7f;

    public PropType propType;
    /// <summary>One template per prop level.</summary>
    public GameObject[] templates = [];
    public Transform? upgradeEffectPoint;
    public bool isExist = true;

    private Action? OnLevelStartAction;
    private Tween? upgrade;

    public GameObject? ToolObj { get; private set; }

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
        ToolObj = CreateLook();
        if (ToolObj is null) return;
        ToolObj.Transform.LocalPosition = Vector3.Zero;
        ToolObj.SetActive(isExist);
    }

    /// <summary>Full size, but the cloth tools at 0.7.</summary>
    public void SetTooObjScale(Transform target) => target.LocalScale = Vector3.One * (propType == PropType.Cloth ? ClothScale : 1f);

    private void OnLevelStart(object? sender, GameEventArgs e)
    {
        var action = OnLevelStartAction;
        OnLevelStartAction = null;
        action?.Invoke();
    }

    private void OnPropUpgradeCompleted(object? sender, GameEventArgs e)
    {
        if (((PropUpgradeCompletedEventArgs)e).PropType != propType) return;
        if (UpgradeableSceneObject.DefersUpgrade(duringAnyPart: true)) OnLevelStartAction = PlayUpgrade;
        else PlayUpgrade();
    }

    private GameObject? CreateLook()
    {
        if (templates.Length == 0)
        {
            Log.Error($"'{Name}' has no look templates for {propType}.");
            return null;
        }
        return Instantiate(templates[Math.Clamp(UpgradeableSceneObject.LookIndex(propType), 0, templates.Length - 1)], Transform);
    }

    private void PlayUpgrade()
    {
        // One upgrade at a time: a second one finishes the first, so no old look is left standing.
        if (upgrade is { IsActive: true }) upgrade.Complete();
        Sequence? seq = null;
        seq = Tweens.Sequence().SetTarget(this);
        seq.OnKill(() => { if (upgrade == seq) upgrade = null; });
        upgrade = seq;
        var old = ToolObj;
        if (IsAlive(old))
        {
            old!.SetActive(false);
            SetTooObjScale(old.Transform);
        }
        var at = (upgradeEffectPoint ?? Transform).Position;
        seq.AppendInterval(0.5f);
        seq.AppendCallback(() => UpgradeableSceneObject.Shine(at, 2.5f));
        seq.AppendInterval(0.45f);
        seq.AppendCallback(() =>
        {
            ToolObj = CreateLook();
            if (ToolObj is null) return;
            ToolObj.SetActive(true);
            SetTooObjScale(ToolObj.Transform);
            UpgradeableSceneObject.SetAlpha(ToolObj, 0f);
            UpgradeableSceneObject.Fade(ToolObj, 1f);
        });
        seq.AppendInterval(1.9f);
        seq.AppendCallback(() =>
        {
            if (!isExist) GameEntry.Effect?.ShowEffect(at, EffectEntityType.UpgradeMiss, 1f, propType == PropType.HaircutTool ? 0.45f : 0.3f);
        });
        seq.AppendInterval(0.1f);
        seq.AppendCallback(() =>
        {
            if (old is not null && old != ToolObj) Destroy(old);
            ToolObj?.SetActive(isExist);
        });
    }
}
