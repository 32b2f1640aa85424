/*
 * Builds the window shared by the league's help popups: a card with three pictures in a row,
 * arrows between them and a caption for each picture. A subclass supplies the asset name, the
 * object name and the place to store the close button. Build creates the popup of type T on the
 * root and fills its fields by position, so the order of the arrays decides which picture or
 * caption is which.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

public abstract class LeagueIllustrateLayoutBase<T> : IFormLayout where T : LeagueIllustrateBasePopup, new()
{
    public abstract string AssetName { get; }

    protected abstract string Name { get; }

    /// <summary>
    /// The button field sits on the concrete popup and not on the shared base, so the subclass has
    /// to store it.
    /// </summary>
    protected abstract void SetClose(T popup, Button close);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<T>(Name, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);
        var (card, _) = LeagueKit.Card(root, new Vector2(960, 900), "How it works");
        SetClose(popup, LeagueKit.Close(card.Transform, new Vector2(420, 420)));
        var pictures = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            // The index gives x positions of -300, 0 and 300, while object and sprite names count
            // from 1 to 3.
            var picture = FormKit.Image(card.Transform, "Picture" + (i + 1), "league/illustrate_" + (i + 1), new Vector2(-300 + 300 * i, 110), new Vector2(250, 250));
            picture.RaycastTarget = false;
            pictures[i] = picture.RectTransform;
        }
        (popup._imgIcon1, popup._imgIcon2, popup._imgIcon3) = (pictures[0], pictures[1], pictures[2]);
        var arrows = FormKit.Node(card.Transform, "Arrows", new Vector2(0, 110), new Vector2(900, 80));
        // Gives the arrows one common alpha, apart from the pictures and captions.
        popup._canvasArrow = arrows.GameObject.AddComponent<CanvasGroup>();
        var arrowImages = new Image[4];
        for (var i = 0; i < 4; i++)
        {
            // Arrows 0 and 1 land at -180 and -120, arrows 2 and 3 at 120 and 180, so each pair is
            // centred between two pictures.
            arrowImages[i] = FormKit.Image(arrows, "Arrow" + i, LeagueIllustrateBasePopup.ArrowPlain, new Vector2(i < 2 ? -180 + 60 * i : 120 + 60 * (i - 2), 0), new Vector2(50, 50));
            arrowImages[i].RaycastTarget = false;
        }
        popup._imgArrows = arrowImages;
        // The positions come from the popup's CaptionRest, which must hold at least three entries.
        var captions = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            // A card, not a capsule: a few lines of text need its square corners; the text keeps inside its seam.
            var tag = FormKit.Image(card.Transform, "Caption" + (i + 1), "UI/Panel/Card", LeagueIllustrateBasePopup.CaptionRest[i], new Vector2(280, 150), sliced: true);
            tag.Color = LeagueKit.Panel;
            tag.RaycastTarget = false;
            // The label is 36 narrower and 32 lower than its card, which keeps 18 free at the
            // sides and 16 above and below.
            FormKit.Label(tag.Transform, "Text", "", Vector2.Zero, new Vector2(244, 118), 27, FormKit.Ink);
            captions[i] = tag.RectTransform;
        }
        (popup._txtTip1, popup._txtTip2, popup._txtTip3) = (captions[0], captions[1], captions[2]);
        return go;
    }
}
