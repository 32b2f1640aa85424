using Veltrane.Definition;
using Veltrane.Engine;

namespace Veltrane.Environment;

/// <summary>Locks by its own prop but shows the tier of another prop's level, and follows that prop's upgrades.</summary>
public sealed class UpgradeableBindSceneObject : UpgradeableSceneObject
{
    public PropType bindPropType;

    protected override void OnStartStep()
    {
        if (ShouldUnLock && !KeyExists)
        {
            unavailable!.SetActive(true);
            ClearTiers();
            return;
        }
        tier = LookIndex(bindPropType);
        DropPlaceholder();
        SetTier(tier);
    }

    protected override void OnPropUpgradeCompleted(PropType upgraded)
    {
        if (upgraded != bindPropType || !IsUnLock) return;
        PlayOrDefer(bindPropType);
    }
}
