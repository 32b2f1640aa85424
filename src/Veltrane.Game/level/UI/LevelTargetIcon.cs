/*
 * Picks a sprite by kind number, for targets or restrictions, through one shared Show with a table
 * for each. A number without an entry is logged and hides the image; a later valid one shows it
 * again.
 */
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The icon of a target kind (or of a restriction kind).</summary>
public sealed class LevelTargetIcon : MonoBehaviour
{
    /// <summary>
    /// The position is the kind's number; Show rejects index 0, so that entry only keeps the others
    /// aligned.
    /// </summary>
    public static readonly string[] TargetSprites = ["", "UI/Icon/CheckIn", "UI/Icon/Coin", "UI/Icon/Like", "UI/Icon/Star", "UI/Icon/ColorRoom"];
    public static readonly string[] RestrictionSprites = ["", "UI/Icon/Timer", "UI/Icon/GuestPassed", "UI/Icon/DroppedBag"];

    public bool isLevelTarget;
    private Image? icon;

    /// <summary>
    /// Looked up on first use and then kept.
    /// </summary>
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
