/*
 * Builds the rename popup's object tree and hands the name field and both buttons to
 * PlayerRenamePopup. Its OnInit adds listeners to all three, so Build must assign them first.
 * Everything visible except the dimmed backdrop hangs under one scaled container.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The plain rename card: a title ribbon, the name box, save and cancel.</summary>
public sealed class PlayerRenamePopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + PlayerRenamePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<PlayerRenamePopup>(PlayerRenamePopup.PopupName, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);

        var container = FormKit.Node(root, "Container", new Vector2(0, 60), new Vector2(820, 560));
        // Scales the whole card with its children, so the sizes below are before scaling: the 820
        // by 560 card shows as 697 by 476.
        container.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        var card = FormKit.Image(container, "Card", "UI/Panel/Card", Vector2.Zero, new Vector2(820, 560), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 250), new Vector2(660, 130), sliced: true);
        ribbon.Color = new Color(0.95f, 0.55f, 0.72f);
        FormKit.Label(ribbon.Transform, "Title", "Rename your boutique", new Vector2(0, 6), new Vector2(620, 100), 46);

        var box = FormKit.Image(card.Transform, "NameBox", "UI/Panel/Capsule", new Vector2(0, 40), new Vector2(640, 110), sliced: true);
        box.Color = Color.White;
        // The field shares the box's object, which makes the whole box its tap area; the two
        // labels inside show the typed text and the hint.
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.TextComponent = FormKit.Label(box.Transform, "Text", "", Vector2.Zero, new Vector2(600, 90), 52, FormKit.Ink);
        field.Placeholder = FormKit.Label(box.Transform, "Placeholder", "Tap to type", Vector2.Zero, new Vector2(600, 90), 40, new Color(0.7f, 0.6f, 0.68f));
        popup.nameInputField = field;

        // The buttons' middles are 380 apart and each is 320 wide, which leaves a gap of 60.
        popup.cancelBtn = FormKit.Button(card.Transform, "BtnCancel", "UI/Button/Red", "Cancel", new Vector2(-190, -170), new Vector2(320, 120), 48);
        popup.saveBtn = FormKit.Button(card.Transform, "BtnSave", "UI/Button/Green", "Save", new Vector2(190, -170), new Vector2(320, 120), 48);
        return go;
    }
}
