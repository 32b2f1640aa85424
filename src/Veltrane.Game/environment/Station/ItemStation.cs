using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>
/// Base of the stations where a servant takes or leaves an item: open only where the map has the
/// station's prop (or no row for it, unless the station says otherwise), looked at again at each level start.
/// </summary>
public abstract class ItemStation : Interactable
{
    public PropType propType;
    public PersonalSpace? personalSpace;

    protected DRPropConfig? propConfig;
    protected bool isUnlock;

    public bool IsUnlock => isUnlock;

    protected override void OnStartHook()
    {
        base.OnStartHook();
        InitData();
    }

    protected override void OnEnableHook()
    {
        base.OnEnableHook();
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
    }

    protected override void OnDisableHook()
    {
        base.OnDisableHook();
    }

    public override Vector3 GetInteractablePosition(ServantEntity servant) => ClosestPoint(personalSpace, servant);

    /// <summary>Whether the station opens where the map has no row for its prop.</summary>
    protected virtual bool UnlockedWithoutRow => true;

    public virtual void InitData()
    {
        propConfig = CurrentMapProp(propType);
        isUnlock = IsPropUnlocked(propConfig, whenNoRow: UnlockedWithoutRow);
        ShowLocked(!isUnlock);
    }

    private void OnLevelStart(LevelStartEventArgs e) => InitData();
}
