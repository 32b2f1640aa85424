using Veltrane.Boot;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.LiveOps;
using Veltrane.Procedure;
using Veltrane.UI;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game on a save of its own: a reward chest with gems, gold, a booster, three stopwatch
/// pieces (eight already owned, so their bar fills into a booster) and an hour of unlimited lives,
/// opened and collected, the booster and the lives flying off to the main view.
/// </summary>
public sealed class ChestDemo : IDemoScene
{
    public string Name => "chest";

    public string Summary => "the reward chest: dropping, opening, the goods falling, a piece bar filling, collect and the fly-off";

    /// <summary>Seconds after the main view is up.</summary>
    public const float OpenAt = 0.5f, TapAt = 2.2f, CollectAt = 8.5f;

    public void Build()
    {
        // the chest changes the save: never the player's own
        DemoSave.UseFresh("chest");
        GameBoot.Boot();
        new GameObject("Chest Demo").AddComponent<Director>();
    }

    /// <summary>The demo's bundle.</summary>
    public static TaskRewardPopupVo Bundle() => new()
    {
        TaskReward = new TaskReward
        {
            RewardTypes = [(int)TaskRewardType.Gem, (int)TaskRewardType.Gold, (int)TaskRewardType.Shoe, (int)TaskRewardType.StopwatchPiece, (int)TaskRewardType.PHUnlimited],
            RewardAmount = [25, 600, 1, 3, 3600],
        },
        BoxId = 3,
    };

    private sealed class Director : MonoBehaviour
    {
        private float _t = -1f;
        private int _step;

        private static readonly (float At, Action Do)[] Script =
        [
            (OpenAt, () =>
            {
                GameEntry.Setting.SetInt(string.Format(System.Globalization.CultureInfo.InvariantCulture, Veltrane.Level.BoosterComponent.PieceKey, 2), 8);
                RewardHandOut.Open(Bundle());
            }),
            (TapAt, () => Find<TaskRewardPopup>()?.OnRewardBoxClicked()),
            (CollectAt, () => Find<TaskRewardPopup>()?.OnCollectBtnClicked()),
        ];

        private static T? Find<T>() where T : Component => GameObject.FindObjectOfType<T>();

        protected override void Update()
        {
            if (GameEntry.Procedure.CurrentProcedure is not ProcedureMain { CurrentMainView: not null }) return;
            if (_t < 0f) _t = 0f;
            _t += Time.UnscaledDeltaTime;
            while (_step < Script.Length && _t >= Script[_step].At) Script[_step++].Do();
        }
    }
}
