using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>
/// A tool whose look is made from the template of its prop's level, with no lock. A tool that is not
/// kept in the scene (<see cref="isExist"/> false) shows its new look only through the upgrade, then
/// vanishes in a puff.
/// </summary>
public sealed class DynamicToolObject : TemplateLookObject
{
    public const float ClothScale = 0.7f;

    public bool isExist = true;

    public GameObject? ToolObj { get; private set; }

    protected override void Start()
    {
        ToolObj = InstantiateLook();
        if (ToolObj is null) return;
        ToolObj.Transform.LocalPosition = Vector3.Zero;
        ToolObj.SetActive(isExist);
    }

    /// <summary>Full size, but the cloth tools at 0.7.</summary>
    public void SetTooObjScale(Transform target) => target.LocalScale = Vector3.One * (propType == PropType.Cloth ? ClothScale : 1f);

    // A tool holds its upgrade back during every tutorial part.
    protected override bool DefersUpgrade() => UpgradeableSceneObject.DefersUpgrade(duringAnyPart: true);

    protected override void PlayUpgrade()
    {
        var seq = BeginUpgrade();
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
            ToolObj = InstantiateLook();
            if (ToolObj is null) return;
            ToolObj.SetActive(true);
            SetTooObjScale(ToolObj.Transform);
            UpgradeableSceneObject.SetAlpha(ToolObj, 0f);
            UpgradeableSceneObject.Fade(ToolObj, 1f);
        });
        seq.AppendInterval(1.9f);
        seq.AppendCallback(() =>
        {
            if (!isExist) GameEntry.Effect.ShowEffect(at, EffectEntityType.UpgradeMiss, 1f, propType == PropType.HaircutTool ? 0.45f : 0.3f);
        });
        seq.AppendInterval(0.1f);
        seq.AppendCallback(() =>
        {
            if (old is not null && old != ToolObj) Destroy(old);
            ToolObj?.SetActive(isExist);
        });
    }
}
