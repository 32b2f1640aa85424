/*
 * Carries one guide step to its popup as plain mutable fields, adding to the callbacks inherited
 * from PopupVo; DialogText and MaskInfos may be null.
 */
using Veltrane.Definition;
using Veltrane.Guide;

namespace Veltrane.UI;

/// <summary>One tutorial step as the guide popup shows it.</summary>
public class GuidePopupVo : PopupVo
{
    public int GuideId;
    public GuidePart GuidePart;
    public string? DialogText;
    public GuideDialogAnchor DialogAnchor;
    public GuideDialogDirection DialogDirection;
    public ServantRole ServantRole;
    public bool ShowTapToContinue;
    public bool ShowBlackBackground;
    public bool IsHintClicked;
    public int FingerDir;
    public List<GuideMaskInfo>? MaskInfos;
}
