/*
 * Builds the pause popup's node tree in code and stores its parts in the popup component's fields.
 * The dim and the card are siblings under the root, so the popup can hide the dim while fading or
 * sliding the card. Switch makes both sound buttons alike, and the popup later decides which mark
 * each one shows.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The pause card: level title, music and sound switches, continue and quit.</summary>
public sealed class GamePausePopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GamePausePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<GamePausePopup>(GamePausePopup.PopupName, 0);
        popup.mask = FormKit.Dim(go.Transform).GameObject;
        // The card itself serves as the container here, so sliding or fading it takes the ribbon
        // and buttons along.
        var card = FormKit.Image(go.Transform, "Container", "UI/Panel/Card", new Vector2(0, 30), new Vector2(560, 640), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        // OnOpen looks for this group on the container and adds one only if it is missing;
        // quitting fades the card through it.
        card.GameObject.AddComponent<CanvasGroup>();
        popup.Container = card.Transform;
        var c = card.Transform;
        var ribbon = FormKit.Image(c, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 290), new Vector2(470, 104), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        popup.TextTitle = FormKit.Label(ribbon.Transform, "Title", "Level 1", new Vector2(0, 6), new Vector2(420, 80), 46);
        var close = FormKit.Button(c, "BtnClose", "UI/Button/Round", "", new Vector2(240, 290), new Vector2(80, 80));
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(48, 48)).RaycastTarget = false;
        popup.btnClose = close;
        FormKit.Label(c, "Paused", "Paused", new Vector2(0, 180), new Vector2(400, 60), 40, FormKit.Ink);

        (popup.btnMusic, popup.ImgMusicOn, popup.ImgMusicOff) = Switch(c, "BtnMusic", "UI/Icon/Music", "Music", new Vector2(-110, 50));
        (popup.btnSound, popup.ImgSoundOn, popup.ImgSoundOff) = Switch(c, "BtnSound", "UI/Icon/Sound", "Sound", new Vector2(110, 50));

        popup.btnContinue = FormKit.Button(c, "BtnContinue", "UI/Button/Green", "Continue", new Vector2(0, -110), new Vector2(360, 110), 48);
        // Kept as an object because the popup shows or hides it; the click handler is attached
        // through GetComponent.
        popup.btnQuit = FormKit.Button(c, "BtnQuit", "UI/Button/Red", "Quit level", new Vector2(0, -235), new Vector2(300, 90), 38).GameObject;
        return go;
    }

    /// <summary>
    /// The check and the cross occupy the same corner and are both left active, so the popup must
    /// refresh them on opening, or they would overlap. The marks and the icon ignore raycasts,
    /// letting presses through to the button.
    /// </summary>
    private static (Button, GameObject, GameObject) Switch(Transform parent, string name, string icon, string caption, Vector2 position)
    {
        var button = FormKit.Button(parent, name, "UI/Button/Round", "", position, new Vector2(130, 130));
        FormKit.Image(button.Transform, "Icon", icon, new Vector2(0, 6), new Vector2(84, 84)).RaycastTarget = false;
        var on = FormKit.Image(button.Transform, "On", "UI/Icon/Check", new Vector2(44, -44), new Vector2(46, 46));
        on.RaycastTarget = false;
        var off = FormKit.Image(button.Transform, "Off", "UI/Icon/Close", new Vector2(44, -44), new Vector2(46, 46));
        off.RaycastTarget = false;
        FormKit.Label(button.Transform, "Label", caption, new Vector2(0, -86), new Vector2(160, 40), 28, FormKit.Ink);
        return (button, on.GameObject, off.GameObject);
    }
}
