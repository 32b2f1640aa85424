/*
 * Builds the tree that LoadingPage drives and fills the page's public fields with the parts it
 * animates, switches or writes to. The start-up and map-switch visuals sit under two sibling
 * nodes, so LoadingPage.ShowForm can swap them by switching one node each, while the bar, tip and
 * version hang outside both. Build leaves the start-up node on and the map-switch node and error
 * card off.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The loading page: a pastel boutique front with the game's name for the start-up, a curtain card
/// for map switches, and a ribbon progress bar, tip and version line shared by both.
/// </summary>
public static class LoadingPageLayout
{
    public static readonly string TemplateAsset = AssetUtil.GetTemplateAsset("Launch/LoadingPage");

    public static GameObject Build()
    {
        var (go, page) = FormKit.Root<LoadingPage>("LoadingPage", 9000);
        var root = go.Transform;
        // The zero size is only a placeholder: Stretch on the next line makes the image follow its
        // parent.
        var backdrop = FormKit.Image(root, "Backdrop", "UI/Background/Loading", Vector2.Zero, Vector2.Zero);
        backdrop.RectTransform.Stretch();
        backdrop.Color = new Color(0.98f, 0.86f, 0.91f);

        // LoadingPage.CloseLoading destroys the children of this node, so a part that map switches
        // still need must hang elsewhere.
        var splash = FormKit.Node(root, "SplashLoading", Vector2.Zero, Vector2.Zero);
        splash.Stretch();
        var light = FormKit.Image(splash, "Light", "UI/Effect/Light", new Vector2(0, 260), new Vector2(760, 760));
        light.Color = new Color(1f, 0.97f, 0.85f, 0.55f);
        light.RaycastTarget = false;
        // The page turns this transform without end from its first enabling.
        page.light = light.Transform;
        // the first boutique's front, as its card on the maps board shows it
        var store = FormKit.Image(splash, "Storefront", "map/map_1", new Vector2(0, 220), new Vector2(500, 460));
        store.RaycastTarget = false;
        var title = FormKit.Image(splash, "Title", "UI/Panel/Ribbon", new Vector2(0, -110), new Vector2(600, 140), sliced: true);
        title.Color = new Color(1f, 0.6f, 0.74f);
        FormKit.Label(title.Transform, "Text", "Veltrane Boutique", new Vector2(0, 6), new Vector2(560, 110), 54);
        page.SplashLoading = splash.GameObject;

        var change = FormKit.Node(root, "SceneChangeLoading", Vector2.Zero, Vector2.Zero);
        change.Stretch();
        page.SceneChangeLoaading = change.GameObject;
        // Both cards take the same place and are built switched on; LoadingPage.OpenLoading picks
        // one at random and hides the other before a map switch shows their parent.
        page.SceneChangeLoaadingType1 = Card(change, "Type1", "UI/Icon/Dress", "Off to the next boutique!", new Color(0.8f, 0.9f, 1f));
        page.SceneChangeLoaadingType2 = Card(change, "Type2", "UI/Icon/Bag", "Unpacking new collections...", new Color(0.86f, 0.96f, 0.86f));
        change.GameObject.SetActive(false);

        var bottom = FormKit.Node(root, "Bottom", new Vector2(0, 300), new Vector2(620, 260));
        // Anchored to the middle of the bottom edge, so the 300 is a height above that edge on a
        // screen of any size.
        bottom.AnchorMin = bottom.AnchorMax = new Vector2(0.5f, 0);
        page.progress = Bar(bottom);
        page.progressText = FormKit.Label(bottom, "ProgressText", "0.00%", new Vector2(0, 60), new Vector2(400, 50), 30, FormKit.Ink);
        page.loadingTipsText = FormKit.Label(bottom, "Tips", "", new Vector2(0, -70), new Vector2(600, 90), 28, FormKit.Ink);
        page.loadingTipsText.Alignment = TextAnchor.MiddleCenter;

        page.versionText = FormKit.Label(root, "Version", "", new Vector2(-20, 30), new Vector2(200, 40), 24, FormKit.Ink);
        page.versionText.RectTransform.AnchorMin = page.versionText.RectTransform.AnchorMax = new Vector2(1, 0);
        // With the pivot on the right side, the text box ends 20 short of the screen's right edge
        // and extends 200 to the left from there.
        page.versionText.RectTransform.Pivot = new Vector2(1, 0.5f);
        page.versionText.Alignment = TextAnchor.MiddleRight;

        // Over the storefront and clear of the title ribbon, the bar and the screen's edges; built last so it draws on top.
        var card = FormKit.Image(root, "ErrorCard", "UI/Panel/Card", new Vector2(0, -290), new Vector2(640, 400), sliced: true);
        // Hung from the top edge: the centre is 290 below it and the card 400 high, so it spans
        // from 90 to 490 below the edge.
        card.RectTransform.AnchorMin = card.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var heading = FormKit.Label(card.Transform, "Title", "The boutique could not open", new Vector2(0, 130), new Vector2(580, 60), 34, new Color(0.75f, 0.1f, 0.2f));
        heading.BestFit = true;
        heading.MinSize = 24;
        heading.MaxSize = 34;
        // LoadingPage.MaxErrorLength is the length that fits this box at the smallest font, so
        // check it again when the box or MinSize changes.
        page.errorText = FormKit.Label(card.Transform, "Error", "", new Vector2(0, -40), new Vector2(560, 260), 26, FormKit.Ink);
        page.errorText.BestFit = true;
        page.errorText.MinSize = 18;
        page.errorText.MaxSize = 26;
        page.errorCard = card.GameObject;
        // Stays hidden until LoadingPage.ShowError fills the text and switches the card on.
        card.GameObject.SetActive(false);
        return go;
    }

    /// <summary>
    /// Returns the card's object rather than its image, as the page only switches it on and off.
    /// </summary>
    private static GameObject Card(Transform parent, string name, string icon, string caption, Color tint)
    {
        var card = FormKit.Image(parent, name, "UI/Panel/Card", new Vector2(0, 200), new Vector2(560, 520), sliced: true);
        card.Color = tint;
        FormKit.Image(card.Transform, "Icon", icon, new Vector2(0, 60), new Vector2(240, 240)).RaycastTarget = false;
        FormKit.Label(card.Transform, "Text", caption, new Vector2(0, -170), new Vector2(520, 80), 36, FormKit.Ink);
        return card.GameObject;
    }

    private static Slider Bar(Transform parent)
    {
        return FormKit.Meter(parent, "Progress", Vector2.Zero, new Vector2(560, 44), 12,
            new Color(1f, 0.97f, 0.98f), new Color(1f, 0.55f, 0.7f));
    }
}
