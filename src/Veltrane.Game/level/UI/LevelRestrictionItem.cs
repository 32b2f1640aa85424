using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>One restriction row of the objectives popup: its icon and what it forbids.</summary>
public sealed class LevelRestrictionItem : MonoBehaviour
{
    public RestrictionIcon icon = null!;
    public Text text = null!;

    public Transform? Icon => icon.Transform;

    public void Init(LevelRestrictionType restrictionType)
    {
        icon.Init(restrictionType);
        text.Value = Veltrane.Engine.Localization.LocalizationService.Current.GetString(string.Format(System.Globalization.CultureInfo.InvariantCulture, "UI/LevelRestriction/Content{0}", (int)restrictionType));
    }
}
