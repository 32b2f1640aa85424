namespace Veltrane.UI;

/// <summary>The popup that shows a guest type met for the first time.</summary>
public class NewRoleShowPopupVo : PopupVo
{
    /// <summary>The icon name of the new guest type.</summary>
    public string RoleIcon = "";
}
