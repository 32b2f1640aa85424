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
    public CanvasGroup canvasGroup = null!;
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
        canvasGroup.Alpha = alpha;
    }
}
