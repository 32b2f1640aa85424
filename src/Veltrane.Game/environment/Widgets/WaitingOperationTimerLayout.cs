/*
 * Builds the object tree that WaitingOperationTimer animates and hands it every part, sprite list
 * and size it needs. The local function Part creates the ring and body images in drawing order,
 * from the body at the back to the break pieces in front, and Names lists one sprite per style.
 * The parts start with square sprites and sizes; the timer's ChangeStyle replaces both on opening.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// A speech bubble over the guest: the order's picture inside three stacked rings (red under
/// yellow under green) that run down, a grey ring behind them, the smiley at its shoulder.
/// </summary>
public sealed class WaitingOperationTimerLayout : IFormLayout
{
    public static readonly Color Green = new(0.36f, 0.82f, 0.42f);
    public static readonly Color Yellow = new(1f, 0.8f, 0.2f);
    public static readonly Color Red = new(0.95f, 0.3f, 0.32f);

    // The emptied part of a ring: a pale wash of its colour.
    private static Color Pale(Color c) => new(0.72f + 0.28f * c.R, 0.72f + 0.28f * c.G, 0.72f + 0.28f * c.B, 1f);

    /// <summary>
    /// The order is a contract: the timer uses its style as an index into the names made from this
    /// list and into styleSizes, where square is 104, small 56 and circle 96.
    /// </summary>
    private static readonly string[] Styles = ["Square", "Small", "Circle"];

    public string AssetName => AssetUtil.GetUIFormAsset("Widget/" + WaitingOperationTimer.WidgetName);

    public GameObject Build()
    {
        var go = new GameObject(WaitingOperationTimer.WidgetName);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(120, 120);
        go.AddComponent<Canvas>().SortingOrder = 10;
        var timer = go.AddComponent<WaitingOperationTimer>();
        // Scaling, wobble and endings act on this inner node, so they do not disturb the root,
        // which the timer moves to follow the guest.
        var bubble = FormKit.Node(go.Transform, "Bubble", new Vector2(0, 10), new Vector2(120, 120));
        timer.bubble = bubble.GameObject;
        timer.styleSizes = [new Vector2(104, 104), new Vector2(56, 56), new Vector2(96, 96)];

        Image Part(string name, string prefix, Color color, bool filled = false)
        {
            var image = FormKit.Image(bubble, name, $"Orders/Bubble/{prefix}_Square", Vector2.Zero, new Vector2(104, 104));
            image.Color = color;
            image.RaycastTarget = false;
            if (filled)
            {
                image.Type = ImageType.Filled;
                image.FillMethod = ImageFillMethod.Radial360;
                image.FillOrigin = 2;
                image.FillClockwise = false;
                image.FillAmount = 1f;
            }
            return image;
        }

        string[] Names(string prefix) => Styles.Select(s => $"Orders/Bubble/{prefix}_{s}").ToArray();

        timer.body = Part("Body", "Body", Color.White);
        timer.grayBase = Part("Gray", "Ring", new Color(0.72f, 0.7f, 0.72f));
        // Pale lifts each channel into the range 0.72 to 1, so red (0.95, 0.3, 0.32) becomes about
        // (0.99, 0.80, 0.81) and still reads as red behind its draining fill.
        timer.redBase = Part("RedBase", "Ring", Pale(Red));
        timer.redProgress = Part("RedFill", "Ring", Red, true);
        // The two shine overlays start transparent and show only when SetShine raises their
        // opacity. They come after the red fill so that they lie over it, yet under yellow and
        // green.
        timer.redBaseEffect = Part("RedBaseShine", "Ring", Color.Clear);
        timer.redProgressEffect = Part("RedFillShine", "Ring", Color.Clear, true);
        timer.yellowBase = Part("YellowBase", "Ring", Pale(Yellow));
        timer.yellowProgress = Part("YellowFill", "Ring", Yellow, true);
        timer.greenBase = Part("GreenBase", "Ring", Pale(Green));
        timer.greenProgress = Part("GreenFill", "Ring", Green, true);
        timer.goldBase = Part("Gold", "Gold", Color.White);
        timer.cracked = Part("Cracked", "Cracked", Color.White);
        timer.leftFrag = Part("LeftFrag", "FragLeft", Color.White);
        timer.rightFrag = Part("RightFrag", "FragRight", Color.White);
        timer.bodySprites = Names("Body");
        // The seven fields share one array, since the rings differ only in colour. Writing to an
        // entry through one field changes it for them all.
        timer.greenUpSprites = timer.greenBaseSprites = timer.yellowUpSprites = timer.yellowBaseSprites =
            timer.redUpSprites = timer.redBaseSprites = timer.graySprites = Names("Ring");
        timer.goldSprites = Names("Gold");
        timer.crackedSprites = Names("Cracked");
        timer.leftSprites = Names("FragLeft");
        timer.rightSprites = Names("FragRight");

        timer.icon = FormKit.Image(bubble, "Icon", "UI/Icon/Dress", Vector2.Zero, new Vector2(56, 56));
        timer.icon.RaycastTarget = false;
        // Node and picture are separate because the timer scales the node in an ending but fades
        // and moves the picture when patience drops.
        var smiley = FormKit.Node(bubble, "Smiley", new Vector2(42, 40), new Vector2(40, 40));
        timer.Smiley = smiley.GameObject;
        timer.smileyGraphic = FormKit.Image(smiley, "SmileyGraphic", "Orders/Bubble/Smiley", Vector2.Zero, new Vector2(40, 40));
        timer.smileyGraphic.RaycastTarget = false;
        var smoke = FormKit.Image(bubble, "Smoke", "Effects/Smoke", Vector2.Zero, new Vector2(130, 130));
        smoke.Color = new Color(0.8f, 0.78f, 0.8f, 0.8f);
        smoke.RaycastTarget = false;
        timer.effect_bubbleSmoke = smoke.GameObject;
        return go;
    }
}
