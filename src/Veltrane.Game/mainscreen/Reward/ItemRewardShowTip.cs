using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>A small panel listing an offer's goods in a grid of three a row (gems, shown elsewhere, left out).</summary>
public sealed class ItemRewardShowTip : MonoBehaviour
{
    public CanvasGroup? desCG;
    public GridLayoutGroup? gridLayoutGroup;
    public RectTransform? itemParentTr;
    public readonly List<ItemNoviceOffer> itemList = new();

    public void Init(int[] ids, int[] amounts)
    {
        foreach (var item in itemList)
            if (EngineObject.IsAlive(item)) EngineObject.Destroy(item.GameObject);
        itemList.Clear();
        if (itemParentTr is null) return;
        for (var i = 0; i < ids.Length; i++)
        {
            if (ids[i] == (int)ShopItemType.Gem) continue;
            var cell = ItemRewardShowTipLayout.Cell(itemParentTr, itemList.Count);
            cell.Init((ShopItemType)ids[i], i < amounts.Length ? amounts[i] : 0);
            itemList.Add(cell);
        }
        if (gridLayoutGroup is not null) gridLayoutGroup.ConstraintCount = Math.Max(1, (itemList.Count + 2) / 3);
    }

    /// <summary>Pops the panel in over 0.5 s of real time.</summary>
    public void Show(bool showAnimation)
    {
        GameObject.SetActive(true);
        if (desCG is not { } cg) return;
        Tweens.Kill(cg);
        Tweens.Kill(cg.Transform);
        cg.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        cg.Alpha = 0f;
        cg.Transform.DoScale(1f, 0.5f).SetEase(Ease.OutBack).SetRealTime().SetTarget(cg.Transform);
        cg.DoFade(1f, 0.5f).SetRealTime().SetTarget(cg);
    }

    public void Show(Vector3 position, bool showAnimation)
    {
        if (desCG is not null) desCG.Transform.Position = position;
        Show(showAnimation);
    }

    public void Hide(bool animate)
    {
        if (!animate || desCG is not { } cg)
        {
            GameObject.SetActive(false);
            return;
        }
        Tweens.Kill(cg);
        Tweens.Kill(cg.Transform);
        cg.DoFade(0f, 0.3f).SetRealTime().SetTarget(cg);
        cg.Transform.DoScale(0f, 0.2f).SetEase(Ease.InBack).SetRealTime().SetTarget(cg.Transform)
            .OnComplete(() => GameObject.SetActive(false));
    }
}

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
        var node = FormKit.Image(parent, "Item" + index, "UI/Panel/Capsule", Vector2.Zero, new Vector2(120, 110), sliced: true);
        node.Color = new Color(1f, 0.9f, 0.95f);
        node.RaycastTarget = false;
        var cell = node.GameObject.AddComponent<ItemNoviceOffer>();
        cell.img_Icon = FormKit.Image(node.Transform, "img_Icon", "UI/Icon/Gift", new Vector2(0, 12), new Vector2(64, 64));
        cell.img_Icon.RaycastTarget = false;
        cell.txt_Amount = FormKit.Label(node.Transform, "txt_Amount", "", new Vector2(0, -38), new Vector2(110, 30), 24, FormKit.Ink);
        return cell;
    }
}
