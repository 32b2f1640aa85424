/*
 * Builds the popup's object tree in code and wires its parts into the fields of
 * SignForExpressPopup. Build creates the root and two step nodes, then puts the street, car,
 * parcel, single prop, icon strip and buttons under the first step. ExpressIcon makes the single
 * prop's icon and, through iconTemplate, those of the strip, while PagerButtons adds the strip's
 * arrows. The popup's OnInit uses the buttons and the car without null checks, so the wiring must
 * be done before it runs. Some positions and sizes are also relied on by the popup's animation and
 * paging code.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Prop;

/// <summary>The delivery at the door: the street, the car that brings the parcel, the prop that comes out of it.</summary>
public sealed class SignForExpressPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + PropComponent.SignForExpressPopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<SignForExpressPopup>(PropComponent.SignForExpressPopupName, 30);
        FormKit.Dim(go.Transform, 0.7f);
        var first = FormKit.Node(go.Transform, "FirstStep", Vector2.Zero, new Vector2(750, 1334));
        popup.firstStep = first.GameObject;
        popup.secondStep = FormKit.Node(go.Transform, "SecondStep", Vector2.Zero, new Vector2(750, 1334)).GameObject;
        popup.secondStep.SetActive(false);

        var ribbon = FormKit.Image(first, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 420), new Vector2(560, 110), sliced: true);
        ribbon.Color = new Color(1f, 0.72f, 0.82f);
        FormKit.Label(ribbon.Transform, "Title", "Your delivery is here!", new Vector2(0, 6), new Vector2(520, 90), 40);
        var street = FormKit.Image(first, "Street", "UI/Upgrade/Street", new Vector2(0, -40), new Vector2(750, 260));
        street.RaycastTarget = false;

        // The popup takes this place as the car's rest and starts the drive 900 further right, at
        // x 1050. The car's left edge is then at 900, well outside the step's half width of 375.
        var car = FormKit.Image(first, "Car", "UI/Upgrade/Truck", new Vector2(150, -20), new Vector2(300, 210));
        car.RaycastTarget = false;
        popup.carGraphic = car.Transform;
        var box = FormKit.Image(first, "Parcel", "UI/Upgrade/Parcel", new Vector2(-120, -60), new Vector2(170, 150));
        box.RaycastTarget = false;
        popup.boxGraphic = box.Transform;
        // PlayOpen puts the lid back to y 60 before lifting it to 130, so a different closed
        // height has to be changed there too.
        var lid = FormKit.Image(box.Transform, "Lid", "UI/Upgrade/ParcelLid", new Vector2(0, 60), new Vector2(190, 60));
        lid.RaycastTarget = false;
        popup.boxLid = lid.Transform;

        // One prop: it rises out of the parcel on a glow.
        var shown = FormKit.Image(first, "ExpressCar", "UI/Upgrade/Spotlight", new Vector2(0, 170), new Vector2(300, 300));
        shown.RaycastTarget = false;
        popup.expressCar = shown.Transform;
        popup.itemExpressIcon = ExpressIcon(shown.Transform, 200);
        // Stays hidden until OnParcelOpened scales it up from zero; the icon is its child and
        // appears with it.
        shown.GameObject.SetActive(false);

        // Several props: a strip of icons above the parcel, paged one icon at a time when they do not fit.
        var strip = FormKit.Image(first, "Majority", "UI/Panel/Card", new Vector2(0, 190), new Vector2(720, 220), sliced: true);
        strip.Color = new Color(1f, 0.95f, 0.97f, 0.95f);
        popup.majorityScroll = strip.GameObject;
        // OnOpen reads this width of 700 as the strip's window through the parent of the icon row,
        // so the row has to stay a direct child of the viewport.
        var viewport = FormKit.Image(strip.Transform, "Viewport", "UI/Panel/Round", Vector2.Zero, new Vector2(700, 200), sliced: true);
        viewport.Color = new Color(1f, 1f, 1f, 0.01f);
        // Clips the icons to the viewport without drawing the viewport's own image.
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // Only a starting size: OnOpen widens the row to 190 per icon when that exceeds the
        // window, so five icons make it 950.
        var items = FormKit.Node(viewport.Transform, "Items", Vector2.Zero, new Vector2(700, 200));
        popup.itemParentTr = items;
        var scroll = strip.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = items;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        // The page buttons sit on the strip's ends, over the clipped icons.
        PagerButtons(strip.Transform, out var previous, out var next);
        var pager = strip.GameObject.AddComponent<MyScrollRectHelper>();
        pager.listItem = items;
        pager.pageCount = 1;
        pager.prePage = previous;
        pager.nextPage = next;
        popup.myScrollRectHelper = pager;
        // Icons 170 wide at the popup's default spacing of 190 leave gaps of 20 between them.
        popup.iconTemplate = FormKit.Template(parent => ExpressIcon(parent, 170));
        strip.GameObject.SetActive(false);

        popup.acceptButton = FormKit.Button(first, "BtnAccept", "UI/Button/Green", "Open", new Vector2(0, -330), new Vector2(320, 120), 48);
        // Takes the same place as the accept button, so the two must not show together; the accept
        // tap swaps them.
        popup.nextButton = FormKit.Button(first, "BtnNext", "UI/Button/Yellow", "Sign", new Vector2(0, -330), new Vector2(320, 120), 48);
        popup.nextButton.GameObject.SetActive(false);
        return go;
    }

    // a slot in its place with the picture inside it, which the reveal flies in from the parcel
    private static ItemExpressIcon ExpressIcon(Transform parent, float size)
    {
        // OnOpen positions the slot, while the reveal moves and scales only the picture, so a
        // picture waiting in the parcel leaves the row's spacing untouched.
        var slot = FormKit.Node(parent, "Icon", Vector2.Zero, new Vector2(size, size));
        var icon = slot.GameObject.AddComponent<ItemExpressIcon>();
        icon.iconImage = FormKit.Image(slot, "Image", "", Vector2.Zero, new Vector2(size, size));
        icon.iconImage.RaycastTarget = false;
        return icon;
    }

    private static void PagerButtons(Transform strip, out Button previous, out Button next)
    {
        Button Arrow(string name, float x, float turn)
        {
            var button = FormKit.Button(strip, name, "UI/Button/Round", "", new Vector2(x, 0), new Vector2(64, 64));
            var arrow = FormKit.Image(button.Transform, "Icon", "UI/Icon/Arrow", Vector2.Zero, new Vector2(40, 40));
            arrow.RaycastTarget = false;
            // One arrow picture serves both buttons, turned by 180 degrees for the previous page
            // and left as it is for the next.
            arrow.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            return button;
        }
        // At 64 wide, each button covers 298 to 362 from the middle, which is the very end of the
        // strip's half width of 360.
        previous = Arrow("BtnPrevious", -330, 180);
        next = Arrow("BtnNext", 330, 0);
    }
}
