using Veltrane.Boot;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.Automation;
using Veltrane.UI;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game at map 1's level 25, failed a second time on the same goal: the revive declined, then
/// the game-over popup with its breaking heart, the consolation and the game-fail offer with its goods.
/// It plays on the save of --data-dir.
/// </summary>
public sealed class GameOverDemo : IDemoScene
{
    public const int DemoLevel = 25;

    public string Name => "gameover";

    public string Summary => "a level failed twice on its goal (map 1, level 25): the game-over popup with the lost life and the offer's goods";

    public void Build()
    {
        GameBoot.Boot();
        new GameObject("Game over demo").AddComponent<Director>();
    }

    private sealed class Director : MonoBehaviour
    {
        private int step;
        private float at;

        protected override void Update()
        {
            if (step == 0)
            {
                if (DemoLevelStart.TryStart(DemoLevel)) step++;
                return;
            }
            if (step == 1)
            {
                if (GameDriver.FindForm<GameStartPopup>() is { } start) start.OnPlayBtnClicked();
                if (LevelController.Instance is not { IsStart: true } level) return;
                // The level before failed on the same goal: this failure is the second in a row.
                level.FailTagetData.TargetType = (LevelTargetType)level.CurrentLevel.TargetType;
                level.FailTagetData.FailCount = 1;
                level.Settle(LevelFailType.TimeOver);
                step++;
                return;
            }
            if (step == 2 && GameDriver.FindForm<RevivePopup>() is { } revive && Time.RealtimeSinceStartup >= at)
            {
                revive.OnCloseClick();
                at = Time.RealtimeSinceStartup + 1f;
            }
        }
    }
}
