using Veltrane.Boot;
using Veltrane.Engine;
using Veltrane.Guide;
using Veltrane.Automation;
using Veltrane.Procedure;
using Veltrane.UI;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// A new player's first level under the first lesson: the store gets its name, and the steps are read
/// until the one that points at the reception desk, where the demo waits with the hole and the finger
/// over the desk and the hostess speaking. Plays on a fresh save (use an empty --data-dir).
/// </summary>
public sealed class GuideDemo : IDemoScene
{
    public string Name => "guide";

    public string Summary => "the first lesson of level 1 on a fresh save, stopped at its step pointing at the reception desk";

    public bool FollowsLessons => true;

    public void Build()
    {
        GameBoot.Boot();
        new GameObject("Guide demo").AddComponent<LessonStepDirector>().StopAtStep = 3;
    }
}

/// <summary>
/// Reads a lesson's steps as a player would, a moment each, up to the step it stops at; names the store
/// when asked, and starts the level from the main view when the lesson is not there yet.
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
            if (GameEntry.UI.GetPopupCount() > 0) return;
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
