/*
 * Builds the unlock screen and hands its parts to the popup. The dim, glow and ribbon hang under
 * one background node, while the icon and the receive button are its siblings. The popup can
 * therefore hide the whole background with one call and still show the icon flying.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The unlock moment: a dark screen with a glow and a caption, the feature's icon in the middle and a receive button under it.</summary>
public sealed class FunctionUnlockPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + FunctionUnlockPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<FunctionUnlockPopup>(FunctionUnlockPopup.PopupName, 0);
        var back = FormKit.Node(go.Transform, "BackGround", Vector2.Zero, Vector2.Zero);
        back.Stretch();
        FormKit.Dim(back, 0.78f);
        var glow = FormKit.Image(back, "Glow", "Effects/Unlock/Glow", new Vector2(0, 60), new Vector2(520, 520));
        glow.RaycastTarget = false;
        var ribbon = FormKit.Image(back, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 380), new Vector2(520, 110), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        ribbon.RaycastTarget = false;
        FormKit.Label(ribbon.Transform, "Title", "New feature!", new Vector2(0, 6), new Vector2(470, 84), 48);
        popup.img_backGround = back.GameObject;

        popup.rectTrans_Icon = FormKit.Node(go.Transform, "Icon", Vector2.Zero, new Vector2(220, 220));
        popup.rectTrans_Icon.AnchoredPosition = new Vector2(0, 60);
        // The outer node is moved and scaled by the popup, while this inner image has its size
        // changed; the popup takes 220 by 220 from here as the size to restore.
        popup.img_UnlockIcon = FormKit.Image(popup.rectTrans_Icon, "Image", "", Vector2.Zero, new Vector2(220, 220));
        popup.img_UnlockIcon.RaycastTarget = false;

        popup.btnReceive = FormKit.Button(go.Transform, "BtnReceive", "UI/Button/Green", "Great!", new Vector2(0, -260), new Vector2(320, 110), 46);
        // The same object as btnReceive: the popup listens to the button and scales it through
        // this transform.
        popup.rectTrans_BtnRevceive = popup.btnReceive.RectTransform;
        return go;
    }
}
