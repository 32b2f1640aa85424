/*
 * Builds the level HUD in code and returns its root object. Build creates the root with a GameView
 * on it, adds the widgets group by group and stores the pieces the view works with in its fields.
 * Board makes one hand board and is called twice with a mirrored side. The booster bar and the
 * effect layer come last, from InsideBoostersLayout, under the same root.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The HUD: a top card with the countdown ring, the target bar and the guest counter, the restriction
/// badges under it, the pause button in the corner and the two hand boards at the bottom.
/// </summary>
public sealed class GameViewLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset(GameView.ViewName);

    public GameObject Build()
    {
        var (go, view) = FormKit.Root<GameView>("GameView", 0);
        var root = go.Transform;

        var top = FormKit.Image(root, "TopCard", "UI/Panel/Capsule", new Vector2(-28, -62), new Vector2(607, 90), sliced: true);
        // Both anchors sit on one point, the top centre of the root, so the card keeps its size
        // and its position is an offset from there.
        top.RectTransform.AnchorMin = top.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        top.Color = new Color(1f, 0.97f, 0.98f, 0.96f);
        // With raycasts off, a plain picture can't catch a tap meant for something behind it. The
        // same goes for the other pictures here.
        top.RaycastTarget = false;

        // Countdown: a ring that fills with the time used, the time left inside it.
        var ringBack = FormKit.Image(top.Transform, "TimerBack", "UI/Panel/Round", new Vector2(-241, 0), new Vector2(103, 103), sliced: true);
        ringBack.Color = new Color(0.96f, 0.88f, 0.92f);
        ringBack.RaycastTarget = false;
        // Three stacked discs make the ring: 103 wide for the rim, 94 for the fill and 72 for the
        // face. The part of the fill left in sight is a band (94 - 72) / 2 = 11 wide.
        var ring = FormKit.Image(ringBack.Transform, "Timer", "UI/Panel/Round", Vector2.Zero, new Vector2(94, 94));
        ring.Type = ImageType.Filled;
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.FillAmount = 0;
        ring.RaycastTarget = false;
        view.timer = ring;
        var face = FormKit.Image(ringBack.Transform, "Face", "UI/Panel/Round", Vector2.Zero, new Vector2(72, 72), sliced: true);
        face.Color = new Color(1f, 0.98f, 0.99f);
        face.RaycastTarget = false;
        view.txt_timer = FormKit.Label(face.Transform, "Time", "03:00", new Vector2(0, 1), new Vector2(69, 34), 22, FormKit.Ink);

        // Target bar: the target's icon, reached over needed, a slider and a tick once reached.
        var bar = FormKit.Node(top.Transform, "LevelTarget", new Vector2(7, 0), new Vector2(304, 76));
        var target = bar.GameObject.AddComponent<LevelTarget>();
        // TargetSprites needs at least two entries, because the first picture is taken from index
        // 1.
        var iconImage = FormKit.Image(bar, "Icon", LevelTargetIcon.TargetSprites[1], new Vector2(-124, 0), new Vector2(58, 58));
        iconImage.RaycastTarget = false;
        target.icon = iconImage.GameObject.AddComponent<LevelTargetIcon>();
        target.icon.isLevelTarget = true;
        target.progress = FormKit.Meter(bar, "Progress", new Vector2(28, -15), new Vector2(221, 23), 7,
            new Color(0.93f, 0.84f, 0.89f), new Color(1f, 0.55f, 0.7f));
        target.targetNumText = FormKit.Label(bar, "TargetNum", "0/0", new Vector2(28, 17), new Vector2(221, 34), 25, FormKit.Ink);
        var done = FormKit.Image(bar, "Completed", "UI/Icon/Medal", new Vector2(-103, -21), new Vector2(33, 33));
        done.RaycastTarget = false;
        target.completedMarker = done.GameObject;
        view.levelTarget = target;

        // Guests still to come.
        var guests = FormKit.Image(top.Transform, "Guests", "UI/Panel/Round", new Vector2(228, 0), new Vector2(90, 69), sliced: true);
        guests.Color = new Color(1f, 0.9f, 0.94f);
        guests.RaycastTarget = false;
        FormKit.Image(guests.Transform, "Icon", "UI/Icon/Guest", new Vector2(-19, 0), new Vector2(41, 41)).RaycastTarget = false;
        view.guestCount = FormKit.Label(guests.Transform, "Count", "0", new Vector2(19, 0), new Vector2(41, 39), 26, FormKit.Ink);

        var pause = FormKit.Button(root, "BtnPause", "UI/Button/Round", "", new Vector2(-48, -62), new Vector2(69, 69));
        // Pinned to the top right corner, 48 in from the right edge and level with the top card,
        // as both use -62.
        pause.GetComponent<RectTransform>()!.AnchorMin = pause.GetComponent<RectTransform>()!.AnchorMax = new Vector2(1, 1);
        FormKit.Image(pause.Transform, "Icon", "UI/Icon/Pause", Vector2.Zero, new Vector2(41, 41)).RaycastTarget = false;
        view.PauseButton = pause;

        // Restriction badges, shown from the left in the level's order.
        var badges = FormKit.Node(root, "Restrictions", new Vector2(-28, -135), new Vector2(276, 48));
        badges.AnchorMin = badges.AnchorMax = new Vector2(0.5f, 1);
        var slots = new RestrictionIcon[3];
        for (var i = 0; i < slots.Length; i++)
        {
            // Badge centres fall at -62, 0 and 62 for i = 0, 1 and 2. With plates 50 wide that
            // leaves 12 between neighbours.
            var plate = FormKit.Image(badges, "Restriction" + (i + 1), "UI/Panel/Round", new Vector2(-62 + i * 62, 0), new Vector2(50, 50), sliced: true);
            plate.Color = new Color(1f, 0.93f, 0.8f);
            plate.RaycastTarget = false;
            // The group sits on the plate, so one alpha value fades the plate and the icon under
            // it together.
            var group = plate.GameObject.AddComponent<CanvasGroup>();
            var icon = FormKit.Image(plate.Transform, "Icon", "UI/Icon/Timer", Vector2.Zero, new Vector2(36, 36));
            icon.RaycastTarget = false;
            var restriction = plate.GameObject.AddComponent<RestrictionIcon>();
            restriction.icon = icon;
            restriction.canvasGroup = group;
            slots[i] = restriction;
        }
        view.restrictionSlots = slots;

        (view.leftBoard, view.leftImg, view.leftDrop) = Board(root, "LeftHand", -1);
        (view.rightBoard, view.rightImg, view.rightDrop) = Board(root, "RightHand", 1);
        view.insideBoosters = InsideBoostersLayout.Build(root);
        return go;
    }

    /// <summary>
    /// side is -1 for left and 1 for right and just mirrors the x position: centres at -90 and 90
    /// with boards 103 wide leave a gap of 77. The returned button is the board itself, not the
    /// small Drop picture, so leftDrop and rightDrop react to the whole board.
    /// </summary>
    private static (GameObject, Image, Button) Board(Transform root, string name, int side)
    {
        var board = FormKit.Button(root, name, "UI/Panel/Round", "", new Vector2(side * 90, 83), new Vector2(103, 103));
        Veltrane.Guide.GuideCollector.On(board.GameObject);
        var rt = board.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0);
        ((Image)board.TargetGraphic!).Color = new Color(1f, 0.95f, 0.97f);
        var item = FormKit.Image(board.Transform, "Item", "UI/Icon/Bag", new Vector2(0, 4), new Vector2(69, 69));
        // Item and Drop lie over the button; with raycasts off, a tap there hits the board's own
        // image.
        item.RaycastTarget = false;
        var bin = FormKit.Image(board.Transform, "Drop", "UI/Icon/Close", new Vector2(36, 36), new Vector2(30, 30));
        bin.RaycastTarget = false;
        return (board.GameObject, item, board);
    }
}
