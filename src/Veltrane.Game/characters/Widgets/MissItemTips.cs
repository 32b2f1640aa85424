/*
 * Shows one refusal hint per opening and closes itself. OnOpen takes the hint from the user data,
 * puts the bubble back to full size and opacity, asks for the matching picture and starts the
 * timed fade, whose completion calls Close. The picture arrives through a callback, so vo serves
 * twice: it chooses the icon, and it tells a late load whether the bubble still shows the hint
 * that asked for it. OnDisable stops the tweens, so none outlives the shown bubble.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The bubble over a servant a station refused: what is missing (a free hand, an item, a room or
/// the thing the station needs), with the error sound; it stays 2 s, then grows and fades away.
/// </summary>
public sealed class MissItemTips : BaseWidget
{
    public const string WidgetName = "MissItemTips";
    public const float ShowSeconds = 2f;
    public const float FadeSeconds = 2f;

    public RectTransform bubble = null!;
    public Image itemIcon = null!;
    public CanvasGroup cg = null!;

    private MissItemTipsWidgetVo? vo;
    private Sequence? fade;

    public MissItemTipsWidgetVo? Vo => vo;

    /// <summary>The picture asked for last; none for a hint without one.</summary>
    public string? IconPath { get; private set; }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // User data of another type gives null, which InitItemIcon reads as HintType.None: no
        // picture, but the bubble, the sound and the timed closing still run.
        vo = userData as MissItemTipsWidgetVo;
        // Stays hidden until the load callback turns it on, so the picture of an earlier opening
        // is not seen under a new hint.
        itemIcon.GameObject.SetActive(false);
        InitItemIcon();
        Tweens.Kill(bubble);
        Tweens.Kill(cg);
        // A finished fade leaves the bubble at scale 3 and alpha 0; without this reset a reused
        // widget would open invisible.
        bubble.LocalScale = Vector3.One;
        cg.Alpha = 1f;
        DoFadeOut();
        GameEntry.Sound.PlaySound(Constant.SoundConstant.ErrorOrFullHands);
    }

    protected override void OnDisable()
    {
        Tweens.Kill(bubble);
        Tweens.Kill(cg);
        // Killed through its own handle, since the sequence has this widget as target and would
        // otherwise go on to call Close.
        fade?.Kill();
        fade = null;
    }

    public void InitItemIcon()
    {
        itemIcon.Transform.LocalScale = Vector3.One;
        IconPath = null;
        var hint = vo?.HintType ?? HintType.None;
        switch (hint)
        {
            case HintType.NoHands:
                SetSmallItemIcon("item2/hand", false, 0.85f);
                break;
            case HintType.NoItem:
                SetSmallItemIcon("item2/chilun", false, 0.85f);
                break;
            case HintType.NoRoom:
                SetSmallItemIcon("item2/icon_xroom1", false, 0.85f);
                break;
            case HintType.HaircutTool or HintType.Cloth or HintType.Clean or HintType.Woods or HintType.WoodsShelf or HintType.Magazine:
                // Goes from one enum to the other by name, so each hint in this case needs a
                // PropType member spelled the same; Enum.Parse throws if there is none. A prop
                // without icons leaves the bubble without a picture.
                if (PropIcon(Enum.Parse<PropType>(hint.ToString())) is { } icon) SetSmallItemIcon(icon, true, 0.85f);
                break;
            case HintType.ClothRawMaterial:
                SetSmallItemIcon("icon_flower", true, 0.85f);
                break;
            case HintType.HaircutToolHairpin or HintType.HaircutToolNecklace:
                // The hint's own name is the front of the file name: HaircutToolHairpin with tool
                // level 2 and ornament level 1 gives "HaircutToolHairpin2_1".
                SetSmallItemIcon(string.Format(CultureInfo.InvariantCulture, hint + "{0}_{1}", PropLevel(PropType.HaircutTool), PropLevel(PropType.HaircutToolOrnament)), true, 0.85f);
                break;
            case HintType.Cloth2:
                SetSmallItemIcon(string.Format(CultureInfo.InvariantCulture, "icon_milk{0}", PropLevel(PropType.Cloth2)), true, 0.85f);
                break;
        }
    }

    /// <summary>Shows the picture once it has loaded, at its own size times <paramref name="scale"/>.</summary>
    public void SetSmallItemIcon(string iconPath, bool isSceneIcon, float scale)
    {
        var path = isSceneIcon ? AssetUtil.GetSceneSmallItemIcon(iconPath) : AssetUtil.GetSpriteAsset(iconPath, true);
        IconPath = path;
        var owner = vo;
        UIExtension.LoadSprite(path, sprite =>
        {
            // The load may end after the widget has closed or been opened again with another vo;
            // then the sprite is dropped instead of replacing the current hint's picture.
            if (!Available || !ReferenceEquals(owner, vo)) return;
            itemIcon.Sprite = sprite;
            itemIcon.SetNativeSize();
            itemIcon.Transform.LocalScale = new Vector3(scale);
            itemIcon.GameObject.SetActive(true);
        });
    }

    public void DoFadeOut()
    {
        fade?.Kill();
        fade = Tweens.Sequence().SetTarget(this);
        // Append waits for what came before, Join runs beside the last append: 2 s still, then 2 s
        // of growing and fading together, so Close comes 4 s after the start.
        fade.AppendInterval(ShowSeconds);
        fade.Append(bubble.DoScale(3f, FadeSeconds));
        fade.Join(cg.DoFade(0f, FadeSeconds));
        fade.OnComplete(Close);
    }

    private static string? PropIcon(PropType type) =>
        GameEntry.Prop.GetCurrentMapProp(type)?.Icons is { Length: > 0 } icons ? icons[0] : null;

    private static int PropLevel(PropType type) => GameEntry.Prop.GetCurrentMapPropLevel(type);
}
