/*
 * Builds the form that ends a win streak: a dimmed backdrop and a card with a picture, two text
 * lines, a reward row and a collect button. Build creates the tree from the root down and stores
 * the parts in the popup's public fields. One form serves both outcomes, so the win glow and the
 * "So close!" tag are both created here, and nothing in Build hides either.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.UI;

public sealed class ConsecutiveActivityOverPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + ConsecutiveActivityOverPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<ConsecutiveActivityOverPopup>(ConsecutiveActivityOverPopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        var (card, title, close) = ActivityKit.Card(go.Transform, "Win Streak", new Vector2(620, 700), ActivityKit.Streak);
        popup.txt_Title = title;
        popup.btn_Close = close;
        var c = card.Transform;
        popup.img_Title = FormKit.Image(c, "TitleImage", "UI/Activity/GoldTrophy", new Vector2(0, 170), new Vector2(180, 180));
        popup.img_Title.RaycastTarget = false;
        // Index 0 is the trophy and index 1 the broken heart, so code that picks by index depends
        // on this order.
        popup.titleSpArr = ["UI/Activity/GoldTrophy", "UI/Activity/HeartBroken"];
        var win = FormKit.Image(c, "Win", "UI/Effect/Light", new Vector2(0, 170), new Vector2(300, 300));
        win.RaycastTarget = false;
        // The 300-unit glow shares its centre with the 180-unit trophy but is created after it; as
        // first sibling it is drawn behind the picture instead of over it.
        win.Transform.SetAsFirstSibling();
        popup.tr_Win = win.GameObject;
        var fail = FormKit.Image(c, "Fail", "UI/Panel/Tag", new Vector2(0, 80), new Vector2(220, 44), sliced: true);
        fail.Color = new Color(0.7f, 0.7f, 0.78f);
        FormKit.Label(fail.Transform, "Text", "So close!", Vector2.Zero, new Vector2(200, 40), 26);
        popup.tr_Fail = fail.GameObject;
        popup.txt_Des1 = ActivityKit.Note(c, "Des1", "", new Vector2(0, 30), new Vector2(560, 50), 32);
        popup.txt_Des2 = ActivityKit.Note(c, "Des2", "", new Vector2(0, -20), new Vector2(560, 50), 26);
        popup.rewardParent = FormKit.Node(c, "Rewards", new Vector2(0, -120), new Vector2(560, 130));
        // Rewards come from a factory, so the row can hold as many as the streak paid.
        popup.rewardTemplate = (parent, type, amount) => ActivityKit.Good(parent, type, amount, Vector2.Zero);
        popup.rewardSpacing = 124f;
        popup.btn_Collect = FormKit.Button(c, "BtnCollect", "UI/Button/Green", "Collect", new Vector2(0, -270), new Vector2(300, 100), 42);
        return go;
    }
}
