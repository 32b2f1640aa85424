/*
 * Runs one reward level of the dress-up event, from its box picture to the claim and its
 * animation. Init stores the record and RefreshUI derives the state and pictures from the saved
 * level and the collected rewards. OnClick records the claim at once, then starts ClickSequence,
 * which holds input, shows the part and fires the event that passes its transform on. The held
 * input outlives the sequence until ReleaseClaim or OnDisable lets it go.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Level;

namespace Veltrane.UI;

/// <summary>One reward level: a box to claim once the level is passed; claiming flies the part to the hostess.</summary>
public sealed class ItemDressUpReward : MonoBehaviour
{
    public Text txt_Level = null!;
    public Button btn_Click = null!;
    public GameObject tr_Tips = null!;
    public GameObject tr_BoxComplete = null!;
    public Image img_Bg = null!;
    public Image img_Box = null!;
    public Image img_FlyIcon = null!;
    public GameObject go_RewardEffect = null!;
    public string[] bgSps = [];
    public string[] boxSps = [];
    public ItemDressUpData? Data;
    public int state;

    /// <summary>
    /// Token of the transparent screen that blocks input; null when this entry holds none.
    /// </summary>
    private int? screen;
    /// <summary>
    /// Set while a claim's sequence runs, and blocks a second click meanwhile.
    /// </summary>
    private Coroutine? click;

    /// <summary>Input is held for this entry's claim.</summary>
    public bool HoldsInput => screen is not null;

    private bool bound;

    public void Init(ItemDressUpData data)
    {
        // entries are built at run time: the button is set after the entry wakes
        if (!bound)
        {
            btn_Click.OnClick.AddListener(OnClick);
            bound = true;
        }
        Data = data;
        img_FlyIcon.SpriteName = "Christmas/" + GameEntry.Activity.GetDressUpIconPath(data.DressUpActivityType, (int)data.ActivityIconType);
        img_FlyIcon.GameObject.SetActive(false);
        go_RewardEffect.SetActive(false);
        txt_Level.Value = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", data.RewardLevel);
        RefreshUI();
    }

    /// <summary>0 the level is not passed yet, 1 its part can be claimed, 2 claimed.</summary>
    public static int StateOf(int rewardLevel, int savedLevel, bool claimed) => rewardLevel >= savedLevel ? 0 : claimed ? 2 : 1;

    /// <summary>The background and box pictures of a state, the end level's being the bigger box.</summary>
    public static (int Bg, int Box) SpritesOf(int state, bool end) => (end, state) switch
    {
        (false, 0) => (0, 2), (false, 1) => (1, 1), (false, _) => (2, 0),
        (true, 1) => (4, 3), (true, 2) => (3, 4), (true, _) => (3, 3),
    };

    public void RefreshUI()
    {
        if (Data is not { } d) return;
        // With saved level 10, an unclaimed level 9 gives state 1, while level 10 itself still
        // gives 0. If 9 is also the end level, the pictures are background 4 and box 3.
        state = StateOf(d.RewardLevel, LevelController.Instance?.CurrentSaveLevelId ?? 1, GameEntry.Activity.IsCollectedLevelReward(d.DressUpActivityType, d.RewardLevel));
        tr_BoxComplete.SetActive(state == 2);
        tr_Tips.SetActive(state == 1);
        var end = d.RewardLevel == d.EndRewardLevel;
        var (bg, box) = SpritesOf(state, end);
        // An index past the list leaves the current picture in place.
        if (bg < bgSps.Length) img_Bg.SpriteName = bgSps[bg];
        if (box < boxSps.Length) img_Box.SpriteName = boxSps[box];
        // The pulse of state 1 loops without end, so it is stopped before a new one starts or the
        // scale returns to one.
        Tweens.Kill(img_Box.Transform);
        if (state == 1)
            img_Box.Transform.DoScale(1.08f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
        else img_Box.Transform.LocalScale = Vector3.One;
    }

    public void OnClick()
    {
        if (Data is not { } d || click is not null) return;
        // Checked against live data rather than the state field, which is only as fresh as the
        // last RefreshUI.
        if (d.RewardLevel >= (LevelController.Instance?.CurrentSaveLevelId ?? 1) || GameEntry.Activity.IsCollectedLevelReward(d.DressUpActivityType, d.RewardLevel)) return;
        var activity = GameEntry.Activity;
        // Collected before the all-collected check, so the last level counts itself and finishes
        // the event. It also comes before the animation, so closing the popup midway does not undo
        // the claim.
        activity.CollectLevelReward(d.DressUpActivityType, d.RewardLevel);
        if (activity.IsCollectedAllLevelReward(d.DressUpActivityType))
        {
            activity.FinishDressUpActivity(d.DressUpActivityType);
            GameEntry.Event.Fire(this, DressUpActivitiesCompleteDataEventArgs.Create(d.DressUpActivityType));
        }
        else GameEntry.Event.Fire(this, DressUpActivitiesCompletePartEventArgs.Create(d.DressUpActivityType, d.ActivityIconType));
        click = StartCoroutine(ClickSequence(d));
    }

    private IEnumerator ClickSequence(ItemDressUpData d)
    {
        // Lets go of a token from an earlier claim, which the next line would otherwise overwrite
        // and leave held.
        ReleaseClaim();
        screen = GameEntry.Common.AcquireTransparentScreen();
        go_RewardEffect.SetActive(true);
        RefreshUI();
        if (img_FlyIcon is { } fly)
        {
            fly.GameObject.SetActive(true);
            fly.Transform.LocalScale = Vector3.Zero;
            fly.RectTransform.AnchoredPosition = Vector2.Zero;
            // An earring grows to 0.42 * 2.4 = 1.008, any other part to 0.35 * 2.4 = 0.84; the
            // negative x below mirrors the picture.
            var a = ItemDressUpIcon.ScaleOf(d.ActivityIconType) * 2.4f;
            fly.Transform.DoScale(new Vector3(-a, a, a), 0.5f).SetRealTime();
            fly.Transform.DoLocalMoveY(50f, 0.5f).SetRealTime();
        }
        yield return null;
        yield return new WaitForSecondsRealtime(1f);
        // Fired about a second in, after the half-second grow and rise, so a handler receives the
        // transform at rest.
        GameEntry.Event.Fire(this, DressUpActivitiesItemRewardEventArgs.Create(d.RewardLevel, d.ActivityIconType, img_FlyIcon.Transform));
        yield return new WaitForSecondsRealtime(0.5f);
        go_RewardEffect.SetActive(false);
        click = null;
    }

    /// <summary>Lets go of the input this entry's claim holds; nothing when it holds none.</summary>
    public void ReleaseClaim()
    {
        if (screen is not { } token) return;
        // Cleared before the release, so a repeated call finds no token and does not release
        // twice.
        screen = null;
        GameEntry.Common.ReleaseTransparentScreen(token);
    }

    protected override void OnDisable()
    {
        // a claim cut short (its popup closed) must not leave input held
        if (click is not null) StopCoroutine(click);
        click = null;
        go_RewardEffect.SetActive(false);
        ReleaseClaim();
        base.OnDisable();
    }
}
