using Veltrane.Automation;
using Veltrane.Boot;
using Veltrane.Definition;
using Veltrane.Desktop.Hosting;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.LiveOps;
using Veltrane.Procedure;
using Veltrane.UI;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game past level 30, on a clock of its own: a league contest from its start popup through
/// the admission and its chest, the introduction and the rank list, a day later a rise up the list,
/// then the result, the rank gift and the promotion.
/// </summary>
public sealed class LeagueDemo : IDemoScene
{
    public string Name => "league";

    public string Summary => "the league: start, admission, the rank list rising, the result's gift and a tier change";

    public void Build()
    {
        // the contest changes the save: never the player's own
        DemoSave.UseFresh("league");
        WallClock.Provider = new ManualClock(new DateTimeOffset(2026, 7, 1, 9, 0, 0, TimeSpan.Zero));
        GameBoot.Boot();
        MapChoice.Create(1, 35);
        new GameObject("League Demo").AddComponent<Director>();
    }

    /// <summary>Plays the contest on: each popup is left on screen for a moment, then answered as a player would.</summary>
    private sealed class Director : MonoBehaviour
    {
        private object? _shown;
        private float _since;
        private int _step;
        private int _rankLists;
        // the next day is played once the list has faded out
        private bool _dayDue;

        private static ManualClock Clock => (ManualClock)WallClock.Provider;

        private static T? Find<T>() where T : Component => GameObject.FindObjectOfType<T>();

        protected override void Update()
        {
            if (GameEntry.Procedure.CurrentProcedure is not ProcedureMain { CurrentMainView: not null }) return;
            var open = (object?)Find<LeagueStartPopup>() ?? (object?)Find<LeagueAdmissionPopup>() ?? Find<TaskRewardPopup>()
                ?? (object?)Find<LeagueIntroductionPopup>() ?? (object?)Find<LeagueRankPopup>() ?? (object?)Find<LeagueRankCompletePopup>()
                ?? Find<BasePopup>();
            if (!ReferenceEquals(open, _shown))
            {
                _shown = open;
                _since = 0f;
                _step = 0;
                if (open is LeagueRankPopup) _rankLists++;
                if (System.Environment.GetEnvironmentVariable("VELTRANE_LEAGUE_DEMO_LOG") is not null)
                    Console.WriteLine($"league demo: frame {Time.FrameCount}, {open?.GetType().Name ?? "nothing"} in {GameEntry.League.Stage}, place {GameEntry.League.PlayerData?.rankValue}");
            }
            _since += Time.UnscaledDeltaTime;
            if (open is null && _dayDue && _since > 0.5f)
            {
                _dayDue = false;
                NextDay(_rankLists);
            }
            var league = GameEntry.League;
            switch (open)
            {
                case LeagueStartPopup start when league.Stage == LeagueStage.Admission:
                    if (!Step(0, 1.5f)) break;
                    // the admission need is won before the admission popup opens
                    league.AddScore(league.AdmissionNeed() ?? 0);
                    start.OnClickComfirn();
                    break;
                case TaskRewardPopup chest:
                    if (Step(0, 1.2f)) chest.OnRewardBoxClicked();
                    else if (Step(1, 4.5f)) chest.OnCollectBtnClicked();
                    break;
                case LeagueAdmissionPopup:
                case LeagueRankPopup { IsRewardForm: true }:
                    // the need reached, the result drawn: both go on into their chests by themselves
                    break;
                case LeagueIntroductionPopup intro:
                    if (Step(0, 2f)) intro.OnClickClose();
                    break;
                case LeagueRankPopup { IsRewardForm: false } rank:
                    if (!Step(0, 5f)) break;
                    rank.OnClickClose();
                    _dayDue = true;
                    break;
                case LeagueRankCompletePopup change:
                    if (Step(0, 6f)) change.OnClickClose();
                    break;
                case BasePopup other:
                    // the main view's other offers are declined
                    if (Step(0, 0.8f)) other.Close(false);
                    break;
            }
        }

        // the popup's next action, once it has been on screen long enough
        private bool Step(int n, float after)
        {
            if (_step != n || _since <= after) return false;
            _step++;
            return true;
        }

        // a day of play after each look at the list: first a poor day, then a great one, then the result
        private static void NextDay(int lists)
        {
            var league = GameEntry.League;
            switch (lists)
            {
                case 1:
                    Clock.Advance(TimeSpan.FromDays(1));
                    league.AddScore(5);
                    break;
                case 2:
                    Clock.Advance(TimeSpan.FromDays(1));
                    league.AddScore(260);
                    break;
                default:
                    Clock.Advance(TimeSpan.FromSeconds(Constant.League.TIME_LEAGUE + Constant.League.TIME_RESULT));
                    break;
            }
            league.OnInit();
            GameEntry.Event.Fire(league, LeagueShowEventArgs.Create(false, false));
        }
    }
}
