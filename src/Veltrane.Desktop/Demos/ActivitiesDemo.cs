using Veltrane.Boot;
using Veltrane.Desktop.Hosting;
using Veltrane.Engine;
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.Procedure;
using Veltrane.UI;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game on a save of its own and a clock of its own (a July morning that runs with the
/// frames): the win streak that starts at level 16 with its overview, then a player back after four
/// days with the welcome gift, then the gala dress-up event with two parts already claimed.
/// </summary>
public sealed class ActivitiesDemo : IDemoScene
{
    public string Name => "activities";

    public string Summary => "the win streak's overview, the come-back gift and the dress-up event, in turn on a clock of their own";

    /// <summary>Seconds after the main view is up at which each popup is on screen.</summary>
    public const float StreakAt = 3f, ComeBackAt = 5f, DressUpAt = 9f;

    public void Build()
    {
        DemoSave.UseFresh("activities");
        EngineContext.Current.WallClock = new FrameClock(new DateTimeOffset(2026, 7, 6, 9, 30, 0, TimeSpan.Zero));
        GameBoot.Boot();
        MapChoice.Create(1, 16);
        new GameObject("Activities Demo").AddComponent<Director>();
    }

    /// <summary>Wall time that starts at a fixed moment and moves with the frames, so every run shows the same countdowns.</summary>
    private sealed class FrameClock(DateTimeOffset start) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => start + TimeSpan.FromSeconds(Time.UnscaledTimeAsDouble);
    }

    private sealed class Director : MonoBehaviour
    {
        private float _t = -1f;
        private int _step;

        protected override void Update()
        {
            if (GameEntry.Procedure.CurrentProcedure is not ProcedureMain { CurrentMainView: not null }) return;
            if (_t < 0f) _t = 0f;
            _t += Time.UnscaledDeltaTime;
            var activity = GameEntry.Activity;
            switch (_step)
            {
                // the queue opened the new streak's overview on its first page: on to its row of levels
                case 0 when _t > StreakAt - 1f && Find<ConsecutiveActivityPopup>() is { IsSecondPage: false } streak:
                    streak.OnCollectClicked();
                    _step++;
                    break;
                case 1 when _t > ComeBackAt - 0.8f:
                    Find<ConsecutiveActivityPopup>()?.OnCloseClicked();
                    // four days away
                    GameEntry.Setting.SetString(ComeBackActivityController.LastComeBackTimeKey,
                        (Utils.TimerUtil.GetCurrentDateStamp() - 4 * ComeBackActivityController.Day).ToString(System.Globalization.CultureInfo.InvariantCulture));
                    activity.CheckComeBackActivityData();
                    if (activity.GetCurrentDRComeBackActivityConfig() is { } row)
                        GameEntry.UI.OpenPopup(ComeBackActivityBasePopup.PopupName,
                            new ComeBackActivityBasePopupVo { comeBackConfigId = row.Id, RewardTypes = row.BaseRewardType, RewardAmounts = row.BaseRewardAmount });
                    _step++;
                    break;
                case 2 when _t > DressUpAt - 1.5f:
                    GameEntry.UI.ClosePopup(ComeBackActivityBasePopup.PopupName);
                    GameEntry.UI.ClosePopup(ComeBackActivityTaskPopup.PopupName);
                    StartGala();
                    _step++;
                    break;
                case 3 when Find<ComeBackActivityTaskPopup>() is { } task:
                    task.Close(true);
                    break;
            }
        }

        // the gala started at its level, four reward levels won since, two parts claimed
        private static void StartGala()
        {
            var activity = GameEntry.Activity;
            var level = LevelController.Instance!;
            var row = GameEntry.DataTable.GetDataTable<DRDressUpActivitiesConfig>()!.GetDataRow(1)!;
            level.CurrentSaveLevelId = row.UnlockLevel;
            activity.StartDressUpActivity(row.Id);
            level.CurrentSaveLevelId = row.ActivityLevels[3] + 1;
            activity.CollectLevelReward(row.Id, row.ActivityLevels[0]);
            activity.CollectLevelReward(row.Id, row.ActivityLevels[1]);
            GameEntry.UI.OpenPopup(DressUpActivitiesPopup.PopupName, new DressUpActivitiesPopupVo { OpenTag = 2 });
        }

        private static T? Find<T>() where T : Component => GameObject.FindObjectOfType<T>();
    }
}
