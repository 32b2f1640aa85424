/*
 * Builds the league button for the main view's left column and returns the component that runs it.
 * The holder carries the layout slot and the LeagueEntrance component, while everything visible
 * hangs under the button. Switching the button off therefore hides the icon, timer, place, points
 * badge and tip at once. The result starts hidden and takes no room in the column until a show
 * event activates it.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The league button of the main view's left column.</summary>
public static class LeagueEntranceLayout
{
    public static LeagueEntrance Build(Transform content, float entryHeight)
    {
        // the holder stays active with the column; the button under it shows and hides
        var holder = FormKit.Node(content, "LeagueEntrance", Vector2.Zero, new Vector2(112, 112));
        var slot = holder.GameObject.AddComponent<LayoutElement>();
        // The caller's entry height is what the column reserves, not the button's own 112; it
        // counts only once IgnoreLayout is cleared.
        slot.PreferredHeight = entryHeight;
        // Pairs with the inactive button at the end of the method. LeagueEntrance.SetActive flips
        // both together and relies on them starting in step.
        slot.IgnoreLayout = true;
        var entrance = holder.GameObject.AddComponent<LeagueEntrance>();
        entrance._slot = slot;
        var button = FormKit.Button(holder, "BtnLeague", "UI/Button/Round", "", Vector2.Zero, new Vector2(112, 112));
        entrance.btnOpen = button;
        entrance._button = button.GameObject;
        entrance._imgLeagueIcon = FormKit.Image(button.Transform, "Icon", "league_main_1", new Vector2(0, 6), new Vector2(88, 88));
        entrance._imgLeagueIcon.RaycastTarget = false;
        var timer = FormKit.Image(button.Transform, "Timer", "UI/Panel/Capsule", new Vector2(0, -50), new Vector2(124, 36), sliced: true);
        timer.Color = new Color(1f, 0.97f, 0.98f, 0.96f);
        timer.RaycastTarget = false;
        entrance._txtCountDown = FormKit.Label(timer.Transform, "Text", "", Vector2.Zero, new Vector2(120, 32), 20, FormKit.Ink);
        var place = FormKit.Image(button.Transform, "Place", "UI/MapCard/RedDot", new Vector2(44, 44), new Vector2(46, 46));
        place.RaycastTarget = false;
        // The whole disc is stored, not only its label, so the place and its background show and
        // hide together.
        entrance._objRank = place.GameObject;
        entrance._txtRankValue = FormKit.Label(place.Transform, "Text", "", Vector2.Zero, new Vector2(44, 40), 22);
        var add = FormKit.Image(button.Transform, "Add", "UI/Panel/Tag", new Vector2(0, 74), new Vector2(110, 44), sliced: true);
        add.Color = new Color(0.55f, 0.85f, 0.45f);
        add.RaycastTarget = false;
        entrance._addIconTransform = add.RectTransform;
        // The plus sign is a label of its own, so the component writes the bare number into the
        // count.
        FormKit.Label(add.Transform, "Plus", "+", new Vector2(-42, 2), new Vector2(24, 40), 26);
        entrance._txtAddCount = FormKit.Label(add.Transform, "Count", "", new Vector2(-8, 2), new Vector2(50, 40), 26);
        entrance._imgAddLeagueIcon = FormKit.Image(add.Transform, "TypeIcon", "league_type_1", new Vector2(36, 0), new Vector2(36, 36));
        entrance._imgAddLeagueIcon.RaycastTarget = false;
        // Stays off until points come in; OnAdd switches it on and its punch switches it off on
        // completion.
        add.GameObject.SetActive(false);
        // At 190 with a width of 260, the bubble begins at 60, just beyond the button's right edge
        // at 56.
        var tip = FormKit.Image(button.Transform, "Tip", "UI/Tips/Bubble", new Vector2(190, 0), new Vector2(260, 90), sliced: true);
        tip.Color = Color.White;
        tip.RaycastTarget = false;
        // The group fades the bubble and its text as one, and its alpha of 0 is what lets a click
        // start the tip.
        entrance._groupTip = tip.GameObject.AddComponent<CanvasGroup>();
        entrance._groupTip.Alpha = 0f;
        entrance._txtTipCountDown = FormKit.Label(tip.Transform, "Text", "", Vector2.Zero, new Vector2(240, 80), 24, FormKit.Ink);
        // Only the button is switched off; the holder must stay active for the component to
        // receive the show event.
        button.GameObject.SetActive(false);
        return entrance;
    }
}
