/*
 * Runs the piggy bank button from one enable to the next: OnEnable reads the bank's state and
 * starts the countdown, and the countdown's end only deactivates the object, so MainRightParent
 * can activate it again later.
 */
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Progression;

namespace Veltrane.UI;

/// <summary>The right column's piggy bank: its countdown, and the popup that can break it open.</summary>
public sealed class MainPiggyBankItem : MonoBehaviour
{
    public CountdownTimer countdownTimer = null!;
    public Button button = null!;
    public Image icon = null!;
    public bool IsSaveFull;

    public string IdleName => IsSaveFull ? "idle_full" : "idle_empty";

    public string ShowName => IsSaveFull ? "full" : "empty";

    protected override void Awake()
    {
        base.Awake();
        // Added in Awake rather than OnEnable, so hiding and showing the button does not stack
        // handlers.
        button.OnClick.AddListener(OnClicked);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Taken once per enable; IdleName and ShowName keep this value until the next one.
        IsSaveFull = GameEntry.PiggyBank.IsSaveFull();
        countdownTimer.StartOn(GameEntry.PiggyBank.GetPiggyBankData().ExpireTime, OnEndCountdown, true, null);
        MainColumnAnim.IdleShowLoop(icon.Transform);
    }

    public void OnEndCountdown() => GameObject.SetActive(false);

    public void OnClicked()
    {
        GameEntry.Sound.PlayUISound(Definition.Constant.SoundConstant.PopupOpen);
        GameEntry.UI.OpenPopup(PiggyBankPopup.PopupName, new PopupVo
        {
            OnClosed = () =>
            {
                if (GameEntry.PiggyBank.isShowPiggyBank()) return;
                GameObject.SetActive(false);
                // Makes MainView rebuild the right column, so its scrolling and mask follow the
                // lower button count.
                GameEntry.Event.Fire(this, MainViewInitRightEventArgs.Create());
            },
        });
    }
}
