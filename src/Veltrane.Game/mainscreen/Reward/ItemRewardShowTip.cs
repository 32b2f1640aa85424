/*
 * Shows a small pop-up card of reward goods, built hidden by ItemRewardShowTipLayout.Build. Init
 * fills the grid with fresh cells and sets the row count, and Show and Hide then scale and fade
 * the card in real time. The panel's own object is what gets switched on and off, while the tweens
 * run on the card beneath it.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>A small panel listing an offer's goods in a grid of three a row (gems, shown elsewhere, left out).</summary>
public sealed class ItemRewardShowTip : MonoBehaviour
{
    public CanvasGroup desCG = null!;
    public GridLayoutGroup gridLayoutGroup = null!;
    public RectTransform itemParentTr = null!;
    public readonly List<ItemNoviceOffer> itemList = new();

    public void Init(int[] ids, int[] amounts)
    {
        foreach (var item in itemList)
            if (EngineObject.IsAlive(item)) EngineObject.Destroy(item.GameObject);
        itemList.Clear();
        for (var i = 0; i < ids.Length; i++)
        {
            // Cells are numbered by itemList.Count rather than i, so a skipped gem leaves no gap
            // in the grid.
            if (ids[i] == (int)ShopItemType.Gem) continue;
            var cell = ItemRewardShowTipLayout.Cell(itemParentTr, itemList.Count);
            cell.Init((ShopItemType)ids[i], i < amounts.Length ? amounts[i] : 0);
            itemList.Add(cell);
        }
        // The grid is built with a fixed row count, so this is the goods divided by three, rounded
        // up: 4 goods give (4 + 2) / 3 = 2 rows, and none still gives 1.
        gridLayoutGroup.ConstraintCount = Math.Max(1, (itemList.Count + 2) / 3);
    }

    /// <summary>Pops the panel in over 0.5 s of real time.</summary>
    public void Show(bool showAnimation)
    {
        GameObject.SetActive(true);
        if (desCG is not { } cg) return;
        // The fade is registered under the group and the scale under its transform, so each needs
        // its own kill. Without them a hide still running could switch the panel off just after it
        // was shown.
        Tweens.Kill(cg);
        Tweens.Kill(cg.Transform);
        cg.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        cg.Alpha = 0f;
        cg.Transform.DoScale(1f, 0.5f).SetEase(Ease.OutBack).SetRealTime().SetTarget(cg.Transform);
        cg.DoFade(1f, 0.5f).SetRealTime().SetTarget(cg);
    }

    public void Show(Vector3 position, bool showAnimation)
    {
        desCG.Transform.Position = position;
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
