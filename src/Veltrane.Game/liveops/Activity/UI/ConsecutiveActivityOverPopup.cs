/*
 * Shows how a streak ended and passes its reward on to the reward chest. OnOpen clears the goods
 * of an earlier opening, builds a new row from the data it is given, then chooses texts, picture
 * and guides by state. OnCollect serves both buttons: it turns the same data into a chest record
 * with ChestFor, opens the chest and closes the popup. The widgets, sprite names and reward
 * factory are public fields that the layout must fill before the popup is used.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.UI;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>The streak is over: won, lost or timed out. Its prize goes into the reward chest.</summary>
public sealed class ConsecutiveActivityOverPopup : BasePopup
{
    public const string PopupName = ConsecutiveActivityController.OverPopupName;

    public Text txt_Title = null!;
    public Image img_Title = null!;
    public Text txt_Des1 = null!;
    public Text txt_Des2 = null!;
    public GameObject tr_Win = null!;
    public GameObject tr_Fail = null!;
    public Button btn_Close = null!;
    public Button btn_Collect = null!;
    public string[] titleSpArr = [];
    public Transform rewardParent = null!;
    public Func<Transform, int, int, GameObject>? rewardTemplate;
    public float rewardSpacing = 124f;

    private ConsecutiveActivityOverPopupVo? vo;
    /// <summary>
    /// Goods created by the latest opening, kept so that the next one can destroy them.
    /// </summary>
    private readonly List<GameObject> rewards = [];

    /// <summary>The chest record a state hands over: a win's prize or the consolation.</summary>
    public static TaskRewardPopupVo ChestFor(ConsecutiveActivityOverPopupVo vo)
    {
        // Any state other than success gets the consolation tag and box 6. Missing reward arrays
        // become empty ones, so the record's arrays are not null.
        var won = vo.State == ConsecutiveActivityController.StateSucceeded;
        return new TaskRewardPopupVo
        {
            TaskReward = new TaskReward { RewardTypes = vo.RewardTypes ?? [], RewardAmount = vo.RewardAmount ?? [] },
            OpenTag = won ? TaskRewarOpenTag.ConsecutiveSuccess : TaskRewarOpenTag.ConsecutiveFailed,
            BoxId = won ? 7 : 6,
        };
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Closing counts as collecting, so the reward is handed out whichever button is pressed.
        btn_Close.OnClick.AddListener(OnCollect);
        btn_Collect.OnClick.AddListener(OnCollect);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as ConsecutiveActivityOverPopupVo;
        // Runs before the null check, so old goods disappear even when the popup is opened without
        // usable data.
        foreach (var r in rewards) Destroy(r);
        rewards.Clear();
        if (vo is null) return;
        var types = vo.RewardTypes ?? [];
        var amounts = vo.RewardAmount ?? [];
        if (rewardTemplate is not null)
        {
            var n = Math.Min(types.Length, amounts.Length);
            for (var i = 0; i < n; i++)
            {
                var good = rewardTemplate(rewardParent, types[i], amounts[i]);
                // Centres the row around the parent: with a spacing of 124, two goods land at -62
                // and 62, and a single one at 0.
                if (good.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new System.Numerics.Vector2((i - (n - 1) / 2f) * rewardSpacing, 0);
                rewards.Add(good);
            }
        }
        var loc = LocalizationService.Current;
        switch (vo.State)
        {
            case ConsecutiveActivityController.StateSucceeded:
                Show(0, loc, "Win", true);
                ActivityGuides.Try(GuidePart.ConsecutiveActivitySuccess, GuidePart.ConsecutiveActivitySuccess2, GuidePart.ConsecutiveActivitySuccess3);
                break;
            // Running out of time and losing look the same to the player. A state matched by
            // neither case leaves the texts and picture unchanged.
            case ConsecutiveActivityController.StateTimeOver or ConsecutiveActivityController.StateFailed:
                Show(1, loc, "Fail", false);
                ActivityGuides.Try(GuidePart.ConsecutiveActivityFailed, GuidePart.ConsecutiveActivityFailed2, GuidePart.ConsecutiveActivityFailed3);
                break;
        }
    }

    private void Show(int title, LocalizationService loc, string suffix, bool win)
    {
        // With no sprite name at this index the picture stays as the layout set it.
        if (title < titleSpArr.Length) img_Title.SpriteName = titleSpArr[title];
        txt_Title.Value = win ? "Streak won!" : "Streak over";
        // The suffix completes the key, for example "UI/ConsecutiveActivityOverPopup/Des1_Win".
        txt_Des1.Value = loc.GetString("UI/ConsecutiveActivityOverPopup/Des1_" + suffix);
        txt_Des2.Value = loc.GetString("UI/ConsecutiveActivityOverPopup/Des2_" + suffix);
        tr_Win.SetActive(win);
        tr_Fail.SetActive(!win);
    }

    public void OnCollect()
    {
        // Answer stops a second press, which would otherwise open the chest again with the same
        // reward.
        if (vo is null || !Answer()) return;
        RewardHandOut.Open(ChestFor(vo));
        Close(false);
    }
}
