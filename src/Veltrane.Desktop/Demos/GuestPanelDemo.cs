using Veltrane.Boot;
using Veltrane.Engine;
using Veltrane.Procedure;
using Veltrane.UI;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The guest preview page, which no game flow opens: the real game boots to its main view and the
/// page opens over it. Until the first tap it shows itself off, one guest after another with a
/// dress, then a bag, in hand, then waving; after that it is the viewer's to play with.
/// </summary>
public sealed class GuestPanelDemo : IDemoScene
{
    public string Name => "guestpanel";

    public string Summary => "guest preview: every guest body, its animations, dresses and raised-hand poses";

    public void Build()
    {
        GameBoot.Boot();
        new GameObject("Guest panel demo").AddComponent<Opener>();
    }

    private sealed class Opener : MonoBehaviour
    {
        public const float StepSeconds = 1.5f;

        private GuestPanel? panel;
        private bool touring = true;
        private bool opening;
        private float nextStep;
        private int step;

        protected override void Update()
        {
            if (panel is null)
            {
                if (GameEntry.Procedure.CurrentProcedure is not ProcedureMain { CurrentMainView: not null }) return;
                // The form opens a frame or so after it is asked for.
                panel = Veltrane.Automation.GameDriver.FindForm<GuestPanel>();
                if (panel is not null) nextStep = Time.UnscaledTime + StepSeconds;
                // The main view opens its own popups first (rewards, offers); the page waits for them.
                else if (!opening && GameEntry.UI.GetPopupCount() == 0) opening = GameEntry.UI.OpenPopup(GuestPanel.PopupName, null) is not null;
                return;
            }
            if (Input.GetMouseButtonDown(0)) touring = false;
            if (!touring || !panel.Available || Time.UnscaledTime < nextStep || panel.Items.Count == 0) return;
            nextStep += StepSeconds;
            Tour(panel, step++);
        }

        private static void Tour(GuestPanel panel, int step)
        {
            var type = step / 3 % panel.Items.Count + 1;
            switch (step % 3)
            {
                case 0:
                    if (panel.Items[type - 1].toggle is { } icon) icon.IsOn = true;
                    panel.ddSkin.Value = type % panel.ddSkin.Options.Count;
                    panel.clothSelect.IsOn = true;
                    break;
                case 1:
                    panel.clothSelect.IsOn = false;
                    panel.bagSelect.IsOn = true;
                    break;
                default:
                    panel.bagSelect.IsOn = false;
                    if (panel.ddAnim is { } anim)
                    {
                        // The list still names the last guest's wave; choosing it again must still tell the new one.
                        anim.SetValueWithoutNotify(0);
                        anim.Value = Math.Max(0, anim.Options.ToList().IndexOf("wave"));
                    }
                    break;
            }
        }
    }
}
