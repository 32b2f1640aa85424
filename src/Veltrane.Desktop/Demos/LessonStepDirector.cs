using Veltrane.Automation;
using Veltrane.Engine;
using Veltrane.Guide;
using Veltrane.Procedure;
using Veltrane.UI;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// Reads a lesson's steps as a player would, a moment each, up to the step it stops at; names the store
/// when asked, and starts the level from the main view (once its own popups have had their turn) when
/// the lesson is not there yet.
/// </summary>
internal sealed class LessonStepDirector : MonoBehaviour
{
    public int StopAtStep = 2;
    private float shownFor;
    private bool started;

    protected override void Update()
    {
        if (!started && GameEntry.Procedure.CurrentProcedure is ProcedureMain { CurrentMainView: not null } main)
        {
            // the main view's own popups first, closed as a player would, then the level
            shownFor += Time.UnscaledDeltaTime;
            if (shownFor < 1f) return;
            shownFor = 0;
            if (MainScreenPopups.Dismissal() is { } open)
            {
                if (open.Button?.GetComponent<Engine.UI.Button>() is { } button) button.OnClick.Invoke();
                return;
            }
            if (GameEntry.UI.GetPopupCount() > 0 || main.CurrentMainView.AutoPopupQueue is { IsFinished: false }) return;
            started = true;
            main.StartGame();
            return;
        }
        if (GameDriver.FindForm<ChangeStoreNamePopup>() is { CanConfirm: true, okBtn.GameObject.ActiveInHierarchy: true } naming)
        {
            shownFor += Time.UnscaledDeltaTime;
            if (shownFor > 1.5f)
            {
                naming.OnOkBtnClick();
                shownFor = 0;
            }
            return;
        }
        if (GameDriver.FindForm<GuidePopup>() is not { Vo: { } vo } step) return;
        started = true;
        if (GameEntry.Guide.GetDRGuideConfig(vo.GuideId) is not { } row || row.Step >= StopAtStep) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor < 1.5f || !step.AcceptsTaps) return;
        shownFor = 0;
        step.TapToContinue();
    }
}
