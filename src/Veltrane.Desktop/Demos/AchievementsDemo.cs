using Veltrane.Boot;
using Veltrane.Desktop.Hosting;
using Veltrane.Engine;
using Veltrane.LiveOps;
using Veltrane.Procedure;
using Veltrane.Prop;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game on a save of its own at level 15 of the first map, with achievements in every
/// state: one waiting to be claimed, some part-way with their stars, one single-stage, one done.
/// The achievements open from the main view's button, and the waiting stage is claimed, its gems
/// flying to the purse.
/// </summary>
public sealed class AchievementsDemo : IDemoScene
{
    public string Name => "achievements";

    public string Summary => "the achievements popup with rows in every state, then a claim with its gems flying";

    /// <summary>Seconds after the main view's queue has run out.</summary>
    public const float OpenAt = 0.5f, ClaimAt = 4f;

    public void Build()
    {
        DemoSave.UseFresh("achievements");
        GameBoot.Boot();
        MapChoice.Create(1, 15);
        new GameObject("Achievements Demo").AddComponent<Director>();
    }

    /// <summary>The saved records the demo starts from: (type, count, stages claimed, stages done).</summary>
    public static readonly (int Type, int Count, int Claimed, int Done)[] Records =
    [
        (11, 12, 0, 1),     // a stage reached, waiting to be claimed
        (1, 3100, 2, 2),    // two stages claimed, on the way to the third
        (22, 7, 1, 1),      // one claimed, the Go button to the upgrades
        (14, 2, 0, 0),      // just started
        (16, 1, 0, 0),      // one stage only
        (25, 14, 3, 3),     // all done
    ];

    /// <summary>Writes the records as the game saves them, before the achievements are read.</summary>
    public static void SaveRecords()
    {
        var table = GameEntry.DataTable.GetDataTable<DRAchievementConfig>();
        foreach (var (type, count, claimed, done) in Records)
        {
            if (table?.GetDataRow(type) is not { } row) continue;
            var stages = row.Stage.Length;
            var all = claimed >= stages;
            GameEntry.Setting.SetRecord(AchievementComponent.Key(type), new AchievementData
            {
                achvType = type, isActive = true, curCount = count, achvStage = claimed,
                maxCount = row.Amount[Math.Min(claimed, stages - 1)],
                isShowFinishTip = Enumerable.Range(0, stages).Select(i => i < done).ToList(),
                showFinishTipStageIndex = Math.Min(done, stages - 1),
                isFinish = done > claimed || all, haveReward = done > claimed, isAllFinish = all,
                finishTime = all ? WallClock.LocalNow.Ticks : 0,
            });
        }
    }

    private sealed class Director : MonoBehaviour
    {
        private readonly HashSet<BasePopup> _handled = new();

        private void Once<T>(Action<T> answer) where T : BasePopup
        {
            if (GameObject.FindObjectOfType<T>() is not { } popup) return;
            if (!popup.GameObject.ActiveInHierarchy)
            {
                _handled.Remove(popup);
                return;
            }
            if (_handled.Add(popup)) answer(popup);
        }

        private bool _saved;
        private float _t = -1f;
        private int _step;

        protected override void Update()
        {
            // once the save is open and the map chosen, before the achievements are read
            if (!_saved && GameEntry.IsRunning && GameObject.Find("Map choice") is null && GameEntry.DataTable.GetDataTable<DRAchievementConfig>()?.GetDataRow(1) is not null
                && !GameEntry.Achievement.HasInit)
            {
                SaveRecords();
                _saved = true;
            }
            if (!GameEntry.IsRunning || GameEntry.Procedure.CurrentProcedure is not ProcedureMain { CurrentMainView: { } view }) return;
            if (_step == 0)
            {
                // the queue's own popups are dealt with as a player would, each once
                Once<SignInPopup>(p => p.OnCollectBtnClicked());
                Once<EvaluatePopup>(p => p.OnLaterClick());
                Once<OfferNovicePopup>(p => p.OnCloseEvent());
                Once<OfferPopup>(p => p.OnCloseEvent());
                Once<OfferClosePopup>(p => p.btn_Yes.OnClick.Invoke());
                Once<GamePropsUpgradePopup>(p => p.OnCloseBtnClicked());
                if (view.AutoPopupQueue is not { IsFinished: true } || GameEntry.UI.GetPopupCount() > 0) return;
            }
            if (_t < 0f) _t = 0f;
            _t += Time.UnscaledDeltaTime;
            switch (_step)
            {
                case 0 when _t >= OpenAt:
                    view.achievementButton.OpenAchievementPopup();
                    _step++;
                    break;
                case 1 when _t >= ClaimAt:
                    GameObject.FindObjectOfType<AchievementPopup>()?.Rows.FirstOrDefault(r => r.achievementData is { haveReward: true })?.OnRewardBtnClick();
                    _step++;
                    break;
            }
        }
    }
}
