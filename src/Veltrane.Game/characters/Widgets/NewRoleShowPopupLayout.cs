/*
 * Builds the popup's tree and hands NewRoleShowPopup the parts it drives: the close button, the
 * container it scales, the light it turns and the skeleton it dresses. The button lies directly
 * under the root, outside the container, so the scale animation does not change the area that
 * takes taps. The pictures, labels and skeleton over it have RaycastTarget off, which lets a tap
 * anywhere on the card reach the button.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A turning light behind the new guest, waving on a card that says a new guest is here; a tap anywhere closes it.</summary>
public sealed class NewRoleShowPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + NewRoleShowPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<NewRoleShowPopup>(NewRoleShowPopup.PopupName, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);
        // The whole screen is the close button.
        var tap = FormKit.Button(root, "BtnClose", "UI/Panel/Round", "", Vector2.Zero, new Vector2(2000, 3000));
        // Alpha 0 hides the button's picture while it still takes taps; switching the object off
        // would lose them.
        tap.GetComponent<Veltrane.Engine.UI.Image>()!.Color = new Color(1f, 1f, 1f, 0f);
        popup.closeButton = tap;

        var container = FormKit.Node(root, "Container", new Vector2(0, 40), new Vector2(760, 900));
        popup.Container = container;
        var light = FormKit.Image(container, "Light", "UI/Effect/Light", new Vector2(0, 80), new Vector2(820, 820));
        light.RaycastTarget = false;
        // Only the light's own transform is given to the popup, so turning it leaves the ribbon,
        // guest and card upright.
        popup.m_RotateLight = light.RectTransform;
        var ribbon = FormKit.Image(container, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 400), new Vector2(640, 130), sliced: true);
        ribbon.Color = new Color(0.95f, 0.55f, 0.72f);
        ribbon.RaycastTarget = false;
        FormKit.Label(ribbon.Transform, "Title", "New guest!", new Vector2(0, 6), new Vector2(600, 100), 54).RaycastTarget = false;

        var figure = FormKit.Node(container, "Guest", new Vector2(0, -160), new Vector2(420, 560));
        var skeleton = figure.GameObject.AddComponent<SkeletonGraphic>();
        skeleton.UnitsTall = 1.25f;
        // The popup holds the time scale while it is open; on scaled time the wave would stand
        // still with the game.
        skeleton.UseUnscaledTime = true;
        skeleton.RaycastTarget = false;
        popup.skeletonView = skeleton;

        var card = FormKit.Image(container, "Card", "UI/Panel/Capsule", new Vector2(0, -500), new Vector2(520, 100), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        card.RaycastTarget = false;
        // Placed under the card, so it moves and scales with it.
        FormKit.Label(card.Transform, "Hint", "Tap to continue", Vector2.Zero, new Vector2(480, 70), 36, FormKit.Ink).RaycastTarget = false;
        return go;
    }
}
