using Veltrane.Definition;

namespace Veltrane.UI;

/// <summary>Why a level failed; whether the game stays paused after the popup.</summary>
public class ObjectivesFailedPopupVo : PopupVo
{
    public LevelRestrictionType LevelRestrictionType;
    public bool IsCloseTimePause;
}
