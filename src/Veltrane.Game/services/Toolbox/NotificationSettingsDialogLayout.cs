/*
 * Builds the object tree for NotificationSettingsDialog and fills its public fields. Unlike the
 * local store dialog's layout, it also attaches the click handlers, since the dialog does not do
 * so itself. The switch is two overlaid pictures, On and Off, under one node that holds the
 * button; the dialog's Refresh activates one and deactivates the other when the dialog opens and
 * after each press.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>A plain grey settings sheet, as a system's own: the game's bell, one switch and "Back".</summary>
public sealed class NotificationSettingsDialogLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + NotificationSettingsDialog.PopupName);

    public GameObject Build()
    {
        var (go, dialog) = FormKit.Root<NotificationSettingsDialog>(NotificationSettingsDialog.PopupName, 90);
        FormKit.Dim(go.Transform, 0.7f);
        var sheet = FormKit.Image(go.Transform, "Sheet", "UI/Panel/Card", new Vector2(0, 0), new Vector2(600, 560), sliced: true);
        sheet.Color = new Color(0.95f, 0.95f, 0.97f);
        FormKit.Label(sheet.Transform, "Header", "Settings · Notifications", new Vector2(0, 220), new Vector2(560, 60), 32, new Color(0.3f, 0.3f, 0.36f));
        FormKit.Image(sheet.Transform, "Bell", "UI/Icon/Bell", new Vector2(-200, 80), new Vector2(110, 110)).RaycastTarget = false;
        FormKit.Label(sheet.Transform, "App", "Veltrane", new Vector2(30, 100), new Vector2(300, 50), 36, new Color(0.2f, 0.2f, 0.26f));
        // Refresh overwrites this text from the stored permission when the dialog opens.
        dialog.stateText = FormKit.Label(sheet.Transform, "State", "Allowed", new Vector2(30, 55), new Vector2(300, 40), 28, new Color(0.45f, 0.45f, 0.5f));

        var row = FormKit.Image(sheet.Transform, "Row", "UI/Panel/Capsule", new Vector2(0, -60), new Vector2(520, 100), sliced: true);
        row.Color = Color.White;
        FormKit.Label(row.Transform, "Label", "Allow notifications", new Vector2(-70, 2), new Vector2(340, 60), 30, new Color(0.2f, 0.2f, 0.26f));
        var toggle = FormKit.Node(row.Transform, "Switch", new Vector2(175, 0), new Vector2(130, 70));
        // On and Off share the node's centre and size, so swapping them does not move the switch.
        // The knob sits 30 to the right here and 30 to the left in Off; being 60 wide, it ends 5
        // short of the edge of the 130-wide capsule.
        var on = FormKit.Image(toggle, "On", "UI/Panel/Capsule", Vector2.Zero, new Vector2(130, 70), sliced: true);
        on.Color = new Color(0.36f, 0.78f, 0.45f);
        FormKit.Image(on.Transform, "Knob", "UI/Economy/Disc", new Vector2(30, 0), new Vector2(60, 60)).RaycastTarget = false;
        var off = FormKit.Image(toggle, "Off", "UI/Panel/Capsule", Vector2.Zero, new Vector2(130, 70), sliced: true);
        off.Color = new Color(0.78f, 0.78f, 0.82f);
        FormKit.Image(off.Transform, "Knob", "UI/Economy/Disc", new Vector2(-30, 0), new Vector2(60, 60)).RaycastTarget = false;
        dialog.switchOn = on.GameObject;
        dialog.switchOff = off.GameObject;
        // The button's target is a fully transparent image on the node itself, not one of the two
        // pictures, so it stays in place whichever of them is active.
        var hit = toggle.GameObject.AddComponent<Image>();
        hit.Color = new Color(1f, 1f, 1f, 0f);
        var button = toggle.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(dialog.OnSwitchClick);
        dialog.btnSwitch = button;

        dialog.btnBack = FormKit.Button(sheet.Transform, "BtnBack", "UI/Button/Blue", "Back to the game", new Vector2(0, -200), new Vector2(380, 96), 34);
        dialog.btnBack.OnClick.AddListener(dialog.OnBackClick);
        return go;
    }
}
