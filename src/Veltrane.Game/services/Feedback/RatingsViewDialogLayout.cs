/*
 * Builds the rating sheet and wires it to its RatingsViewDialog: each star calls Pick, and the two
 * buttons call the submit and later handlers. The stars, the submit button and the thanks text
 * must be assigned before the dialog opens, because OnOpen resets them through Pick(0) and hides
 * the text.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>A store-like rating sheet: the game's name, five stars, "Submit" and "Not now".</summary>
public sealed class RatingsViewDialogLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + RatingsViewDialog.PopupName);

    public GameObject Build()
    {
        var (go, dialog) = FormKit.Root<RatingsViewDialog>(RatingsViewDialog.PopupName, 90);
        FormKit.Dim(go.Transform, 0.7f);
        var sheet = FormKit.Image(go.Transform, "Sheet", "UI/Panel/Card", Vector2.Zero, new Vector2(600, 520), sliced: true);
        sheet.Color = new Color(0.97f, 0.97f, 0.98f);
        FormKit.Label(sheet.Transform, "Title", "Enjoying Veltrane?", new Vector2(0, 190), new Vector2(540, 70), 40, new Color(0.2f, 0.2f, 0.26f));
        FormKit.Label(sheet.Transform, "Ask", "Tap a star to rate it in the store.", new Vector2(0, 120), new Vector2(540, 50), 28, new Color(0.45f, 0.45f, 0.5f));
        for (var i = 0; i < 5; i++)
        {
            // A copy per pass is needed: the listeners run after the loop, when a captured i would
            // be 5 and every star would score 6.
            var score = i + 1;
            var star = FormKit.Button(sheet.Transform, "Star" + score, "UI/Icon/Star", "", new Vector2(-200 + i * 100, 20), new Vector2(90, 90));
            star.OnClick.AddListener(() => dialog.Pick(score));
            // List order is score order, since Pick lights the indexes below the score: 3 lights
            // stars 0, 1 and 2.
            dialog.stars.Add((Image)star.TargetGraphic!);
        }
        dialog.thanksText = FormKit.Label(sheet.Transform, "Thanks", "Thank you!", new Vector2(0, -70), new Vector2(540, 50), 32, new Color(0.3f, 0.6f, 0.35f));
        dialog.btnLater = FormKit.Button(sheet.Transform, "BtnLater", "UI/Button/Grey", "Not now", new Vector2(-135, -175), new Vector2(240, 90), 32);
        dialog.btnLater.OnClick.AddListener(dialog.OnLaterClick);
        dialog.btnSubmit = FormKit.Button(sheet.Transform, "BtnSubmit", "UI/Button/Blue", "Submit", new Vector2(135, -175), new Vector2(240, 90), 32);
        dialog.btnSubmit.OnClick.AddListener(dialog.OnSubmitClick);
        return go;
    }
}
