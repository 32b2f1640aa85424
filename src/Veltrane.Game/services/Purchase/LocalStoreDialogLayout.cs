/*
 * Builds the object tree for LocalStoreDialog and stores the texts and buttons the dialog works
 * with in its public fields. The title and price start empty and are filled when the dialog opens.
 * The dialog attaches its own click handlers in OnInit, so Build only creates and places things.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A plain white sheet, as a phone's store shows it: the product, its price, Buy and Cancel.</summary>
public sealed class LocalStoreDialogLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + LocalStoreDialog.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<LocalStoreDialog>(LocalStoreDialog.PopupName, 90);
        FormKit.Dim(go.Transform, 0.6f);
        var sheet = FormKit.Image(go.Transform, "Sheet", "UI/Panel/Card", new Vector2(0, -250), new Vector2(640, 420), sliced: true);
        sheet.Color = new Color(0.98f, 0.98f, 1f);
        FormKit.Label(sheet.Transform, "Store", "Local Store (no real payment)", new Vector2(0, 160), new Vector2(600, 50), 26, new Color(0.4f, 0.4f, 0.5f));
        popup.titleText = FormKit.Label(sheet.Transform, "Title", "", new Vector2(0, 90), new Vector2(600, 80), 30, FormKit.Ink);
        // Product titles carry the game title as a suffix, so the text may shrink from 30 down to
        // 18 to fit its 600 by 80 box.
        popup.titleText.BestFit = true;
        popup.titleText.MinSize = 18;
        popup.titleText.MaxSize = 30;
        popup.priceText = FormKit.Label(sheet.Transform, "Price", "", new Vector2(0, 10), new Vector2(400, 70), 48, FormKit.Ink);
        popup.btnCancel = FormKit.Button(sheet.Transform, "BtnCancel", "UI/Button/Yellow", "Cancel", new Vector2(-150, -120), new Vector2(250, 96), 34);
        popup.btnBuy = FormKit.Button(sheet.Transform, "BtnBuy", "UI/Button/Green", "Buy", new Vector2(150, -120), new Vector2(250, 96), 38);
        return go;
    }
}
