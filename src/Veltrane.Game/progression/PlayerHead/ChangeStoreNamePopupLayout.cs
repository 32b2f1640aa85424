/*
 * Builds the rename card in code and wires it to a ChangeStoreNamePopup. Build puts the dim and a
 * container side by side under the root, hangs the card and its controls in the container, fills
 * the popup's fields and returns the root object. The popup's OnInit attaches handlers to these
 * controls, so they must be assigned before it runs.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The rename card: the sign to be, the name box with its wand for a suggestion, and OK.</summary>
public sealed class ChangeStoreNamePopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + ChangeStoreNamePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<ChangeStoreNamePopup>(ChangeStoreNamePopup.PopupName, 0);
        var root = go.Transform;
        // Kept apart from the container, so the popup has to hide both to clear the view for the
        // sign's reveal.
        popup.mask = FormKit.Dim(root, 0.6f).GameObject;

        var container = FormKit.Node(root, "Container", new Vector2(0, 60), new Vector2(820, 820));
        // Scales everything on the card at once: the 820 square shows as 697, while the positions
        // below stay in unscaled units.
        container.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        popup.container = container.GameObject;
        var card = FormKit.Image(container, "Card", "UI/Panel/Card", Vector2.Zero, new Vector2(820, 820), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 380), new Vector2(660, 130), sliced: true);
        ribbon.Color = new Color(0.95f, 0.55f, 0.72f);
        FormKit.Label(ribbon.Transform, "Title", "Name your boutique", new Vector2(0, 6), new Vector2(620, 100), 48);

        var sign = FormKit.Image(card.Transform, "Sign", "StoreSign/Inside/Spring", new Vector2(0, 190), new Vector2(520, 180));
        sign.RaycastTarget = false;
        // Fixed text that has to agree with PlayerHeadComponent.MaxStoreNameBytes and its letter
        // filter.
        FormKit.Label(card.Transform, "Hint", "Letters only, up to 12", new Vector2(0, 60), new Vector2(700, 50), 30, FormKit.Ink);

        // Box and random button form one row: the box ends at x 230 and the button starts at 235,
        // so widening either makes them overlap.
        var box = FormKit.Image(card.Transform, "NameBox", "UI/Panel/Capsule", new Vector2(-50, -50), new Vector2(560, 110), sliced: true);
        box.Color = Color.White;
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        var text = FormKit.Label(box.Transform, "Text", "", Vector2.Zero, new Vector2(520, 90), 52, FormKit.Ink);
        field.TextComponent = text;
        // Lies exactly over the text, because an input field shows the placeholder only while it
        // is empty.
        var placeholder = FormKit.Label(box.Transform, "Placeholder", "Tap to type", Vector2.Zero, new Vector2(520, 90), 40, new Color(0.7f, 0.6f, 0.68f));
        field.Placeholder = placeholder;
        popup.nameInputField = field;

        var random = FormKit.Button(card.Transform, "BtnRandom", "UI/Button/Round", "", new Vector2(290, -50), new Vector2(110, 110));
        FormKit.Image(random.Transform, "Icon", "UI/Icon/Wand", new Vector2(0, 4), new Vector2(72, 72)).RaycastTarget = false;
        popup.randomBtn = random;

        popup.okBtn = FormKit.Button(card.Transform, "BtnOk", "UI/Button/Green", "OK", new Vector2(0, -260), new Vector2(380, 130), 56);

        var close = FormKit.Button(card.Transform, "BtnClose", "UI/Button/Red", "", new Vector2(370, 370), new Vector2(96, 96));
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(60, 60)).RaycastTarget = false;
        popup.closeBtn = close;
        return go;
    }
}
