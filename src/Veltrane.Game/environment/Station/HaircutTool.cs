/*
 * Shows the haircut tool's icon for the current scene and prop level, loading it again each time
 * the component is enabled.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Environment;

/// <summary>A tool on a dressing-table slot, pictured at the haircut-tool prop's level.</summary>
public sealed class HaircutTool : MonoBehaviour
{
    public SpriteRenderer? spriteRenderer;

    protected override void OnEnable() => UpdateIcon();

    public void UpdateIcon()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        // Without a prop row the level counts as 1, which gives icon_box1.
        var level = GameEntry.Prop.GetCurrentMapProp(PropType.HaircutTool)?.Level ?? 1;
        var icon = string.Format(CultureInfo.InvariantCulture, "icon_box{0}", level);
        var path = AssetUtil.GetSceneBigItemIcon(GameEntry.Map.GetSceneName() ?? "", icon);
        UIExtension.LoadSprite(path, sprite =>
        {
            // The sprite arrives through a callback, and this tool may be gone by then.
            if (IsAlive(this) && spriteRenderer is not null) spriteRenderer.Sprite = sprite;
        });
    }
}
