/*
 * Shows, after a passed level, how far the player is in that level's streak row, and a box that
 * reveals what the level paid. Init runs at each opening of the host popup, sets the circles and
 * bars and closes the box; the button then leads to ShowReward, which reads the reward,
 * cross-fades box and contents, and passes gold and gems to the callback given to Init. The state
 * of rewardBtn guards the box: Reveal enables it when closing the box and disables it when
 * opening. Passing the streak's last level also reports the streak as won.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Level;
using Veltrane.LiveOps;
using Fx = global::UI.Common.Effect;

namespace Veltrane.UI;

/// <summary>
/// The win streak's panel in the level-complete popup: the progress of the passed level's row and a
/// closed box that opens on the next button to show what the level paid (paid already at the pass).
/// </summary>
public sealed class ConsecutiveActivityReward : MonoBehaviour
{
    public const float RevealSeconds = 1f;

    public GameObject tr_Bar2 = null!;
    public GameObject[] bar2_Cricles = [];
    public GameObject[] bar2_Bars = [];
    public Image img_Bar2Icon = null!;
    public GameObject tr_Bar3 = null!;
    public GameObject[] bar3_Cricles = [];
    public GameObject[] bar3_Bars = [];
    public Image img_Bar3Icon = null!;
    public CanvasGroup rewardBox = null!;
    public CanvasGroup reward = null!;
    public Image rewardIcon = null!;
    public Text rewardAmount = null!;
    public Button rewardBtn = null!;

    private int curGoldReward;
    private int curGemReward;
    private bool hasReceivedReward;
    private Action<int, int>? _onClickedAction;
    private ConsecutiveActivity? consecutiveActivity;
    private DRConsecutiveActivityConfig? config;

    public int CurGoldReward => curGoldReward;
    public int CurGemReward => curGemReward;
    public bool HasReceivedReward => hasReceivedReward;

    /// <summary>
    /// Init runs repeatedly on the same component; without this flag each run would add another
    /// listener to the button.
    /// </summary>
    private bool bound;

    /// <summary>At every opening of the complete popup; the panel hides while no streak runs.</summary>
    public void Init(Action<int, int> clickAction)
    {
        if (!bound)
        {
            rewardBtn.OnClick.AddListener(OnRewordBtnClicked);
            bound = true;
        }
        hasReceivedReward = false;
        if (!GameEntry.Activity.IsStartConsecutiveActivity())
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        _onClickedAction = clickAction;
        consecutiveActivity = GameEntry.Activity.GetCurConsecutiveActivity();
        // CurrentLevelId has already moved on to the next level here, so the passed one is one
        // less: an id of 8 means level 7 was won. Without a controller the result is 0.
        var level = (LevelController.Instance?.CurrentLevelId ?? 1) - 1;
        config = consecutiveActivity?.GetConfig(level);
        // Without a config the list is empty: both bars are hidden and all circles and bars are
        // switched off.
        var levels = config?.Levels ?? [];
        tr_Bar2.SetActive(levels.Length == 2);
        tr_Bar3.SetActive(levels.Length == 3);
        var (circles, bars) = levels.Length == 2 ? (bar2_Cricles, bar2_Bars) : (bar3_Cricles, bar3_Bars);
        // A circle lights when its level has been reached. With levels 3, 5 and 7 and level 5 just
        // passed, circles 0 and 1 are on and circle 2 is off. The index check covers circles
        // beyond the row's levels.
        for (var i = 0; i < circles.Length; i++) circles[i].SetActive(i < levels.Length && level >= levels[i]);
        for (var i = 0; i < bars.Length; i++) bars[i].SetActive(i < levels.Length && level >= levels[i]);
        var icon = config is null ? null : "main-icon/" + config.CompleteIcon;
        if (icon is not null && levels.Length == 2) img_Bar2Icon.SpriteName = icon;
        if (icon is not null && levels.Length == 3) img_Bar3Icon.SpriteName = icon;
        // Closes the box and makes the button usable again, which ShowReward needs for its guard.
        Reveal(false, null);
        Fx.PlayScaleAnimOut(Transform, null);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.WinActivity_LevelFinish, true);
    }

    public void OnRewordBtnClicked() => ShowReward((LevelController.Instance?.CurrentLevelId ?? 1) - 1);

    /// <summary>Opens the box once: the level's gems or gold, then the popup's counters take them.</summary>
    public void ShowReward(int rewardLevel)
    {
        // Ignores repeated taps and calls from elsewhere once the box is opening; the button comes
        // back with the next Init.
        if (rewardBtn is not { Interactable: true }) return;
        rewardBtn.Interactable = false;
        curGoldReward = 0;
        curGemReward = 0;
        var r = GameEntry.Activity.GetConsecutivePassLevelReward(rewardLevel);
        var types = r.RewardTypes ?? [];
        var amounts = r.RewardAmount ?? [];
        // Stops at the shorter of the two arrays, so a type without an amount is ignored.
        for (var i = 0; i < types.Length && i < amounts.Length; i++)
        {
            switch ((TaskRewardType)types[i])
            {
                // There is one icon and one amount label, so with several rewards the last known
                // type is displayed, while gold and gems are both kept for the callback.
                case TaskRewardType.Gem:
                    curGemReward = amounts[i];
                    SetIcon("main-icon/currency/zuanshidui", 0.8f);
                    break;
                case TaskRewardType.Gold:
                    curGoldReward = amounts[i];
                    SetIcon("main-icon/currency/map_qian", 0.5f);
                    break;
                default:
                    // Continues the for loop, so an unknown type leaves the amount text untouched.
                    continue;
            }
            rewardAmount.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", amounts[i]);
        }
        Reveal(true, () =>
        {
            // Runs when the fade-in is over, about RevealSeconds after the tap; until then
            // HasReceivedReward stays false.
            _onClickedAction?.Invoke(curGoldReward, curGemReward);
            hasReceivedReward = true;
        });
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.WinActivity_Reward, true);
        // Compares with the streak remembered by Init. The reward was read above, before the
        // streak is reported as won.
        if (consecutiveActivity is not null && rewardLevel == consecutiveActivity.EndLevel)
        {
            GameEntry.Activity.ConsecutiveActivitySuccess();
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.WinActivity_Win, true);
        }
    }

    private void SetIcon(string sprite, float scale)
    {
        rewardIcon.SpriteName = sprite;
        rewardIcon.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void Reveal(bool show, Action? done)
    {
        rewardBtn.Interactable = !show;
        var box = rewardBox;
        // A fade from an earlier reveal must not go on, since its end would switch off the box
        // that is being shown again.
        Tweens.Kill(box);
        box.GameObject.SetActive(true);
        if (show) box.DoFade(0f, RevealSeconds).SetRealTime().OnComplete(() => box.GameObject.SetActive(false));
        else box.Alpha = 1f;
        var group = reward;
        Tweens.Kill(group);
        if (show)
        {
            group.GameObject.SetActive(true);
            group.Alpha = 0f;
            group.DoFade(1f, RevealSeconds).SetRealTime().OnComplete(done);
        }
        else
        {
            // The contents are hidden without a fade, so a new opening never shows the previous
            // reward.
            group.Alpha = 0f;
            group.GameObject.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        // The fades target these groups, so they are ended with the panel instead of running on
        // while it is disabled.
        Tweens.Kill(rewardBox);
        Tweens.Kill(reward);
        base.OnDisable();
    }
}
