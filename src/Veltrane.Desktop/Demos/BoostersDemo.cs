using Veltrane.Boot;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.Automation;
using Veltrane.UI;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game at map 1's level 25 under a scripted player: the level-start popup with a chosen
/// booster, the in-level candy and magic wand with their cooldown rings and effects, a failed
/// level's revive bought for gems, then the pause popup. It plays on the save of --data-dir.
/// </summary>
public sealed class BoostersDemo : IDemoScene
{
    public const int DemoLevel = 25;

    public string Name => "boosters";

    public string Summary => "boosters before and in a level (map 1, level 25), a revive for gems, the pause popup";

    public void Build()
    {
        GameBoot.Boot();
        new GameObject("Boosters demo").AddComponent<Director>();
    }

    /// <summary>One step of the script every few seconds of real time, whatever the popups do to game time.</summary>
    private sealed class Director : MonoBehaviour
    {
        private int step;
        private float at;

        protected override void Update()
        {
            if (step == 0)
            {
                if (DemoLevelStart.TryStart(DemoLevel, StockUp)) Next(3f);
                return;
            }
            if (Time.RealtimeSinceStartup < at) return;
            switch (step)
            {
                case 1:
                    GameDriver.FindForm<GameStartPopup>()?.ItemBoosters[0].OnItemCkicked();
                    Next(3f);
                    break;
                case 2:
                    GameDriver.FindForm<GameStartPopup>()?.OnPlayBtnClicked();
                    Next(9f);
                    break;
                case 3:
                    Bar()?.GetInsideBoosterItem(BoosterType.PatienceRecovery)?.OnItemClick();
                    Next(1.5f);
                    break;
                case 4:
                    Bar()?.GetInsideBoosterItem(BoosterType.CleanAll)?.OnItemClick();
                    Next(5f);
                    break;
                case 5:
                    LevelController.Instance?.LevelFailEvent(LevelReviveType.Restriction, LevelRestrictionType.ItemDropped, LevelFailType.Null);
                    Next(6f);
                    break;
                case 6:
                    GameDriver.FindForm<RevivePopup>()?.OnOKClick();
                    Next(5f);
                    break;
                case 7:
                    GameEntry.UI.OpenPopup(GamePausePopup.PopupName, null);
                    Next(float.MaxValue);
                    break;
            }
        }

        private static void StockUp()
        {
            var boosters = GameEntry.Booster;
            foreach (var (type, count) in new[] { (1, 2), (4, 3), (5, 2) })
                if (boosters.GetBoosterAmount(type) < count) boosters.Add(type, count - boosters.GetBoosterAmount(type));
            if (GameEntry.Currency.Get(CurrencyType.Gem) < 100) GameEntry.Currency.Add(CurrencyType.Gem, 100);
        }

        private static InsideBoosters? Bar() => GameDriver.FindForm<GameView>()?.insideBoosters;

        private void Next(float seconds)
        {
            step++;
            at = Time.RealtimeSinceStartup + seconds;
        }
    }
}
