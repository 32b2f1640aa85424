using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The show-tip panel: a rounded card with a grid of small goods.</summary>
public static class ItemRewardShowTipLayout
{
    /// <summary>A card of <paramref name="size"/> (default 420 x 260, two rows of three), its goods centred in it.</summary>
    public static ItemRewardShowTip Build(Transform parent, Vector2 position, Vector2? size = null)
    {
        var box = size ?? new Vector2(420, 260);
        var root = FormKit.Node(parent, "ItemRewardShowTip", position, box);
        var tip = root.GameObject.AddComponent<ItemRewardShowTip>();
        var card = FormKit.Image(root, "Card", "UI/Panel/Card", Vector2.Zero, box, sliced: true);
        card.Color = new Color(1f, 0.96f, 0.98f);
        tip.desCG = card.GameObject.AddComponent<CanvasGroup>();
        var grid = FormKit.Node(card.Transform, "Grid", Vector2.Zero, box - new Vector2(30, 30));
        tip.itemParentTr = grid;
        tip.gridLayoutGroup = grid.GameObject.AddComponent<GridLayoutGroup>();
        tip.gridLayoutGroup.CellSize = new Vector2(120, 110);
        tip.gridLayoutGroup.Spacing = new Vector2(8, 8);
        tip.gridLayoutGroup.Constraint = GridConstraint.FixedRowCount;
        tip.gridLayoutGroup.ChildAlignment = TextAnchor.MiddleCenter;
        root.GameObject.SetActive(false);
        return tip;
    }

    public static ItemNoviceOffer Cell(RectTransform parent, int index)
    {
        var node = FormKit.Image(parent, "Item" + index, "UI/Panel/Card", Vector2.Zero, new Vector2(120, 110), sliced: true);
        node.Color = new Color(1f, 0.9f, 0.95f);
        node.RaycastTarget = false;
        var cell = node.GameObject.AddComponent<ItemNoviceOffer>();
        // The goods come at their own sizes; this small cell shows them smaller, inside its seam.
        var holder = FormKit.Node(node.Transform, "Icon", new Vector2(0, 14), new Vector2(64, 64));
        holder.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        cell.img_Icon = FormKit.Image(holder, "img_Icon", "UI/Icon/Gift", Vector2.Zero, new Vector2(64, 64));
        cell.img_Icon.RaycastTarget = false;
        cell.txt_Amount = FormKit.Label(node.Transform, "txt_Amount", "", new Vector2(0, -32), new Vector2(100, 30), 24, FormKit.Ink);
        return cell;
    }
}
