/*
 * Builds the settings card in code and hands its parts to the popup. Build makes the root with its
 * GameSettingPopup, adds the dim and the card, and stores the buttons, marks and texts in the
 * popup's fields, which the popup uses without creating them itself. Switch makes the three round
 * switches alike. The contents hang under the card or the id panel, so moving either carries them
 * along.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The settings card: three switches, the version and id with a copy button, the community and rating buttons.</summary>
public sealed class GameSettingPopupLayout : IFormLayout
{
    /// <summary>
    /// Uses the same PopupName as the root object built below, so a rename reaches both.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GameSettingPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<GameSettingPopup>(GameSettingPopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        var card = FormKit.Image(go.Transform, "Container", "UI/Panel/Card", new Vector2(0, 20), new Vector2(600, 820), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var c = card.Transform;
        var ribbon = FormKit.Image(c, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 385), new Vector2(470, 104), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        FormKit.Label(ribbon.Transform, "Title", "Settings", new Vector2(0, 6), new Vector2(420, 80), 46);
        popup.closeBtn = FormKit.Button(c, "BtnClose", "UI/Button/Round", "", new Vector2(262, 385), new Vector2(80, 80));
        // The icon lies over the button, so it gives up pointer hits and a press on the cross
        // lands on the button itself.
        FormKit.Image(popup.closeBtn.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(48, 48)).RaycastTarget = false;

        (popup.musicBtn, popup.musicOn, popup.musicOff) = Switch(c, "BtnMusic", "UI/Icon/Music", "Music", new Vector2(-180, 210));
        (popup.soundBtn, popup.soundOn, popup.soundOff) = Switch(c, "BtnSound", "UI/Icon/Sound", "Sound", new Vector2(0, 210));
        (popup.messageBtn, popup.messageOn, popup.messageOff) = Switch(c, "BtnMessage", "UI/Icon/Bell", "Alerts", new Vector2(180, 210));

        var idPanel = FormKit.Image(c, "IdPanel", "UI/Panel/Card", new Vector2(0, 10), new Vector2(480, 150), sliced: true);
        idPanel.Color = new Color(0.98f, 0.9f, 0.94f);
        idPanel.RaycastTarget = false;
        popup.versionText = FormKit.Label(idPanel.Transform, "Version", "Version", new Vector2(-60, 38), new Vector2(380, 44), 28, FormKit.Ink);
        popup.userIdText = FormKit.Label(idPanel.Transform, "UserId", "Your ID:", new Vector2(-60, -24), new Vector2(380, 50), 30, FormKit.Ink);
        popup.copyBtn = FormKit.Button(idPanel.Transform, "BtnCopy", "UI/Button/Green", "Copy", new Vector2(160, -22), new Vector2(120, 64), 28);
        // The bubble's centre is 102 above the copy button's (80 against -22). Half heights of 35
        // and 32 leave 35 between them, so the tip does not cover the button.
        var bubble = FormKit.Image(idPanel.Transform, "CopiedTip", "UI/Tips/Bubble", new Vector2(150, 80), new Vector2(220, 70), sliced: true);
        bubble.RaycastTarget = false;
        FormKit.Label(bubble.Transform, "Text", "Copied!", Vector2.Zero, new Vector2(200, 56), 28, FormKit.Ink);
        var tips = bubble.GameObject.AddComponent<ItemBubbleTipsBase>();
        tips.tipsCG = bubble.GameObject.AddComponent<CanvasGroup>();
        // The group also covers the bubble's label, whose own RaycastTarget is left as it was, so
        // the whole tip lets presses through.
        tips.tipsCG.BlocksRaycasts = false;
        popup.itemBubbleTipsBase = tips;

        popup.communityBtn = FormKit.Button(c, "BtnCommunity", "UI/Button/Blue", "Community", new Vector2(0, -150), new Vector2(400, 100), 38);
        // Lies 125 below the community button; both are 100 high, so 25 stays free. As the lowest
        // item it leaves no hole between others when the popup hides it.
        popup.rateBtn = FormKit.Button(c, "BtnRate", "UI/Button/Yellow", "Rate us", new Vector2(0, -275), new Vector2(400, 100), 38);
        return go;
    }

    /// <summary>
    /// Returns the button, the on mark and the off mark in that order; the marks share a type, so
    /// swapping them would still compile but show the states reversed. The callers place switches
    /// 180 apart: buttons 140 wide leave 40 between them, captions 170 wide leave 10.
    /// </summary>
    private static (Button, GameObject, GameObject) Switch(Transform parent, string name, string icon, string caption, Vector2 position)
    {
        var button = FormKit.Button(parent, name, "UI/Button/Round", "", position, new Vector2(140, 140));
        FormKit.Image(button.Transform, "Icon", icon, new Vector2(0, 6), new Vector2(88, 88)).RaycastTarget = false;
        var on = FormKit.Image(button.Transform, "On", "UI/Icon/Check", new Vector2(48, -48), new Vector2(48, 48));
        on.RaycastTarget = false;
        // Same place and size as the check mark, which works because the popup shows only one of
        // the two at a time.
        var off = FormKit.Image(button.Transform, "Off", "UI/Icon/Close", new Vector2(48, -48), new Vector2(48, 48));
        off.RaycastTarget = false;
        FormKit.Label(button.Transform, "Label", caption, new Vector2(0, -94), new Vector2(170, 40), 30, FormKit.Ink);
        return (button, on.GameObject, off.GameObject);
    }
}
