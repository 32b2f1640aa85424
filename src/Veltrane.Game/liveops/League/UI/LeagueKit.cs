/*
 * Supplies the building blocks that the league's forms share. Each method takes a parent
 * transform, creates its piece through FormKit and returns what the caller has to keep: a button,
 * a label, or a component whose fields are already wired. Positions count in the parent's units,
 * so whatever is placed under a card shrinks with it. Apart from the constant scale and the tints
 * there is no shared state.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The shared pieces of the league's forms: the card, badges, gift entries and buttons.</summary>
public static class LeagueKit
{
    public static readonly Color CardTint = new(1f, 0.97f, 0.98f);
    public static readonly Color RibbonTint = new(0.55f, 0.42f, 0.86f);
    public static readonly Color Panel = new(0.95f, 0.91f, 0.99f);

    /// <summary>The cards are drawn at full-screen pixel sizes and shown at the canvas's 750 x 1334 scale.</summary>
    public const float CardScale = 0.68f;

    public static (Image Card, Text Title) Card(Transform root, Vector2 size, string title)
    {
        var card = FormKit.Image(root, "Card", "UI/Panel/Card", new Vector2(0, 10), size, sliced: true);
        card.Color = CardTint;
        // The scale reaches all children of the card, so callers place them in unscaled units: a
        // card 840 wide shows about 571 wide.
        card.Transform.LocalScale = new Vector3(CardScale);
        // The ribbon straddles the card's top edge, with its centre 10 below it. It stops growing
        // at 620, and a narrower card keeps 60 free on either side: 700 gives 580.
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, size.Y / 2f - 10), new Vector2(Math.Min(620, size.X - 120), 120), sliced: true);
        ribbon.Color = RibbonTint;
        var text = FormKit.Label(ribbon.Transform, "Title", title, new Vector2(0, 6), new Vector2(560, 90), 46);
        return (card, text);
    }

    public static Button Close(Transform card, Vector2 position)
    {
        var close = FormKit.Button(card, "BtnClose", "UI/Button/Red", "", position, new Vector2(86, 86));
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(54, 54)).RaycastTarget = false;
        return close;
    }

    public static Button Help(Transform card, Vector2 position)
    {
        var help = FormKit.Button(card, "BtnHelp", "UI/Button/Round", "", position, new Vector2(86, 86));
        FormKit.Label(help.Transform, "Mark", "?", new Vector2(0, 2), new Vector2(70, 70), 50);
        return help;
    }

    public static LeagueRankIcon Badge(Transform parent, string name, Vector2 position, float size)
    {
        var bg = FormKit.Image(parent, name, "league_rank_1", position, new Vector2(size, size));
        bg.RaycastTarget = false;
        var icon = bg.GameObject.AddComponent<LeagueRankIcon>();
        icon._imgRankBg = bg;
        icon._imgLeagueType = FormKit.Image(bg.Transform, "Emblem", "league_1_rank_1", Vector2.Zero, new Vector2(size * 0.46f, size * 0.46f));
        icon._imgLeagueType.RaycastTarget = false;
        // Both arrows take the same spot and start hidden. SetArrow shows one for mark 1 or 2 and
        // hides both for any other mark.
        var up = FormKit.Image(bg.Transform, "ArrowUp", "league/arrow_up", new Vector2(size * 0.36f, -size * 0.3f), new Vector2(size * 0.32f, size * 0.32f));
        up.RaycastTarget = false;
        icon._objArrowUp = up.GameObject;
        var down = FormKit.Image(bg.Transform, "ArrowDown", "league/arrow_down", new Vector2(size * 0.36f, -size * 0.3f), new Vector2(size * 0.32f, size * 0.32f));
        down.RaycastTarget = false;
        icon._objArrowDown = down.GameObject;
        up.GameObject.SetActive(false);
        down.GameObject.SetActive(false);
        return icon;
    }

    public static LeagueGiftItem GiftItem(Transform parent, string name, Vector2 position)
    {
        var node = FormKit.Node(parent, name, position, new Vector2(150, 120));
        var item = node.GameObject.AddComponent<LeagueGiftItem>();
        // The slot is as large as LeagueGiftItem.IconBox. SetIcon scales a loaded picture around
        // the slot's centre until its longest side is 70, so 140 by 100 shows as 70 by 50.
        var slot = FormKit.Node(node, "IconSlot", new Vector2(0, 16), new Vector2(70, 70));
        item._imgIcon = FormKit.Image(slot, "Icon", "UI/Icon/Gem", Vector2.Zero, new Vector2(70, 70));
        item._imgIcon.RaycastTarget = false;
        item._txtContent = FormKit.Label(node, "Amount", "", new Vector2(0, -40), new Vector2(150, 40), 28, FormKit.Ink);
        return item;
    }

    /// <summary>
    /// Returns the label alone, for the caller to write the time into. Clock and text follow the
    /// width: at 300 the clock's centre is at -116 and the text box is 220 wide.
    /// </summary>
    public static Text Timer(Transform parent, Vector2 position, float width = 300)
    {
        var tag = FormKit.Image(parent, "Timer", "UI/Panel/Capsule", position, new Vector2(width, 60), sliced: true);
        tag.Color = new Color(0.36f, 0.24f, 0.56f, 0.9f);
        tag.RaycastTarget = false;
        FormKit.Image(tag.Transform, "Clock", "UI/Icon/Clock", new Vector2(-width / 2f + 34, 0), new Vector2(44, 44)).RaycastTarget = false;
        return FormKit.Label(tag.Transform, "Text", "", new Vector2(20, 2), new Vector2(width - 80, 50), 32);
    }
}
