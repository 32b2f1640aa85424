using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The icon of one restriction kind, on the HUD, the objectives popup and the game-over popup.</summary>
public sealed class RestrictionIcon : MonoBehaviour
{
    /// <summary>One sprite per restriction kind, indexed by the kind's number (0 is none).</summary>
    public string[] icons = ["", "UI/Icon/Timer", "UI/Icon/GuestPassed", "UI/Icon/DroppedBag"];
    public CanvasGroup? canvasGroup;
    /// <summary>The image showing the icon; the component's own image when not set.</summary>
    public Image? icon;

    public Image? Icon => icon ??= GetComponent<Image>();
    public LevelRestrictionType LevelRestrictionType { get; private set; }

    /// <summary>Shows the kind's icon; a kind without one hides the image and is logged.</summary>
    public void Init(LevelRestrictionType type)
    {
        LevelRestrictionType = type;
        var image = Icon;
        if (image is null) return;
        var index = (int)type;
        if (index <= 0 || index >= icons.Length || string.IsNullOrEmpty(icons[index]))
        {
            VeltraneLogger.LogError(nameof(RestrictionIcon), $"No icon for the restriction {index}.");
            image.Enabled = false;
            return;
        }
        image.Enabled = true;
        image.SpriteName = icons[index];
    }

    public void SetFade(float alpha)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = alpha;
    }
}

/// <summary>The icon of a target kind (or of a restriction kind).</summary>
public sealed class LevelTargetIcon : MonoBehaviour
{
    public static readonly string[] TargetSprites = ["", "UI/Icon/CheckIn", "UI/Icon/Coin", "UI/Icon/Like", "UI/Icon/Star", "UI/Icon/ColorRoom"];
    public static readonly string[] RestrictionSprites = ["", "UI/Icon/Timer", "UI/Icon/GuestPassed", "UI/Icon/DroppedBag"];

    public bool isLevelTarget;
    private Image? icon;

    public Image? Icon => icon ??= GetComponent<Image>();

    public void Init(int targetType) => Show(TargetSprites, targetType, "target");

    public void InitRestriction(int restrictionType) => Show(RestrictionSprites, restrictionType, "restriction");

    private void Show(string[] sprites, int index, string what)
    {
        var image = Icon;
        if (image is null) return;
        if (index <= 0 || index >= sprites.Length)
        {
            VeltraneLogger.LogError(nameof(LevelTargetIcon), $"No icon for the {what} {index}.");
            image.Enabled = false;
            return;
        }
        image.Enabled = true;
        image.SpriteName = sprites[index];
    }
}

/// <summary>A target icon with its number.</summary>
public sealed class ItemTarget : MonoBehaviour
{
    public LevelTargetIcon? targetIcon;
    public Text? targetAmount;

    public LevelTargetType LevelTargetType { get; private set; }
    public int Amount { get; private set; }

    public void Init(int targetType, int amount)
    {
        LevelTargetType = (LevelTargetType)targetType;
        Amount = amount;
        targetIcon?.Init(targetType);
        if (targetAmount is not null) targetAmount.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>One restriction row of the objectives popup: its icon and what it forbids.</summary>
public sealed class LevelRestrictionItem : MonoBehaviour
{
    public RestrictionIcon? icon;
    public Text? text;

    public Transform? Icon => icon?.Transform;

    public void Init(LevelRestrictionType restrictionType)
    {
        icon?.Init(restrictionType);
        if (text is not null)
            text.Value = Veltrane.Engine.Localization.LocalizationService.Current.GetString(string.Format(System.Globalization.CultureInfo.InvariantCulture, "UI/LevelRestriction/Content{0}", (int)restrictionType));
    }
}
