using Veltrane.Definition;

namespace Veltrane.UI;

/// <summary>The revive offer for a failed level.</summary>
public class RevivePopupVo
{
    public DRReviveConfig? config;
    public LevelRestrictionType levelRestrictionType;
    public LevelFailType levelFailType;
}
