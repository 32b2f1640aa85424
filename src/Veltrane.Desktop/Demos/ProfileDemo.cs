/*
 * Boots the real game on a fresh save and leaves a Director to show four popups in turn. Its
 * Update waits until the main procedure has a view, prepares the save once, and then works out
 * from unscaled time which popup is due.
 */
using Veltrane.Boot;
using Veltrane.Engine;
using Veltrane.Procedure;
using Veltrane.Progression;
using Veltrane.UI;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game on a save of its own, some levels in: the store-name popup, the maps board, the
/// piggy bank and the profile, five seconds each, in a loop.
/// </summary>
public sealed class ProfileDemo : IDemoScene
{
    public string Name => "profile";

    public string Summary => "the store-name popup, the maps board, the piggy bank and the profile over the main view";

    public void Build()
    {
        DemoSave.UseFresh("profile");
        GameBoot.Boot();
        new GameObject("Profile Demo").AddComponent<Director>();
    }

    private sealed class Director : MonoBehaviour
    {
        private const float Slot = 5f;
        private static readonly string[] Popups = [ChangeStoreNamePopup.PopupName, MapChangePopup.PopupName, PiggyBankPopup.PopupName, PlayerHeadPopup.PopupName];
        private float _t = -1f;
        /// <summary>
        /// -1 matches no slot, so the first popup opens too.
        /// </summary>
        private int _shown = -1;

        protected override void Update()
        {
            if (GameEntry.Procedure.CurrentProcedure is not ProcedureMain { CurrentMainView: not null }) return;
            // A negative clock marks the first frame with a view, so the map and piggy bank are
            // set up once.
            if (_t < 0f)
            {
                _t = 0f;
                GameEntry.Map.SetMapUnLock(2);
                var piggy = GameEntry.PiggyBank.GetPiggyBankData();
                piggy.Count = 150;
                GameEntry.PiggyBank.SavePiggyBankData(piggy);
            }
            _t += Time.UnscaledDeltaTime;
            // At 12 s this gives slot 2, and at 20 s 4 % 4 wraps to 0. The popup changes only when
            // the slot does.
            var slot = (int)(_t / Slot) % Popups.Length;
            if (_t < 0.5f || slot == _shown) return;
            _shown = slot;
            foreach (var name in Popups) GameEntry.UI.ClosePopup(name);
            GameEntry.UI.OpenPopup(Popups[slot], slot switch
            {
                0 => ChangeStoreNamePopup.EnterFromGuide,
                3 => null,
                _ => new PopupVo(),
            });
        }
    }
}
