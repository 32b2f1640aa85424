/*
 * Builds the reward tip in code and fills the fields OrderRewardTips animates. The gold, like,
 * sparkle, smiley and ribbon are separate children of the root, so each can be hidden, scaled or
 * flown without the others. Their positions here are the resting places that OnInit records and
 * OnOpen restores.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>"+N" beside a coin, the like and the smiley above it, the thank-you ribbon over them all.</summary>
public sealed class OrderRewardTipsLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Widget/" + OrderRewardTips.WidgetName);

    public GameObject Build()
    {
        var go = new GameObject(OrderRewardTips.WidgetName);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(220, 180);
        go.AddComponent<Canvas>().SortingOrder = 20;
        var tips = go.AddComponent<OrderRewardTips>();

        var textNode = FormKit.Node(go.Transform, "Reward", new Vector2(0, 20), new Vector2(200, 60));
        tips.rewardTextTr = textNode;
        // The group sits on the node holding coin, amount and double mark, so a single alpha fades
        // all three.
        tips.cgText = textNode.GameObject.AddComponent<CanvasGroup>();
        tips.coinAnim = FormKit.Image(textNode, "Coin", "UI/Icon/Coin", new Vector2(-58, 0), new Vector2(48, 48));
        tips.coinAnim.RaycastTarget = false;
        tips.rewardText = FormKit.Label(textNode, "Text", "+0", new Vector2(22, 0), new Vector2(120, 56), 40);
        // The amount grows to the right, so its first character keeps its distance from the coin
        // whether it reads +5 or +500.
        tips.rewardText.Alignment = TextAnchor.MiddleLeft;
        tips.rewardText.OutlineWidth = 3f;
        // As a child of the reward node it rises with the gold, and is hidden with it when no
        // reward is shown.
        tips.DoubleRewardIcon = FormKit.Image(textNode, "Double", "Orders/Tips/Double", new Vector2(84, 22), new Vector2(54, 38)).GameObject;

        // The sparkle sits behind the like, so the heart stays clear.
        var effect = FormKit.Image(go.Transform, "LikeEffect", "Effects/Sparkle", new Vector2(-40, 72), new Vector2(110, 110));
        effect.Color = new Color(1f, 0.9f, 0.6f, 0.85f);
        effect.RaycastTarget = false;
        tips.likeEffect = effect.GameObject;
        tips.likeGraphic = FormKit.Image(go.Transform, "Like", "Orders/Tips/Like", new Vector2(-40, 72), new Vector2(140, 140));
        tips.likeGraphic.RaycastTarget = false;
        tips.Smiley = FormKit.Image(go.Transform, "Smiley", "Orders/Bubble/Smiley", new Vector2(40, 72), new Vector2(56, 56)).GameObject;

        // Over the like and the rising gold, clear of the desk and of the next guest's order bubble.
        var thanks = FormKit.Image(go.Transform, "Thanks", "UI/Tips/Bubble", new Vector2(0, 170), new Vector2(180, 46), sliced: true);
        thanks.Color = new Color(0.45f, 0.2f, 0.38f, 0.92f);
        thanks.RaycastTarget = false;
        // The bubble itself is the Thanks object and the label its child, so the pop and the
        // flight carry both.
        tips.Thanks = thanks.GameObject;
        // Left empty because ShowThanks sets the localized text and its colour on opening.
        tips.ThanksText = FormKit.Label(thanks.Transform, "Text", "", Vector2.Zero, new Vector2(170, 40), 26);
        return go;
    }
}
