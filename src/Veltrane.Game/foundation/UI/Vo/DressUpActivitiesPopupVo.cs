namespace Veltrane.UI;

/// <summary>The dress-up event popup's user data: 1 opens it on its instructions, 2 on the event page.</summary>
public class DressUpActivitiesPopupVo : PopupVo
{
    public int OpenTag = 2;
}
