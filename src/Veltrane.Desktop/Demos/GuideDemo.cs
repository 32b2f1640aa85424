using Veltrane.Boot;
using Veltrane.Engine;
using Veltrane.Guide;
using Veltrane.Automation;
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
        new GameObject("Guide demo").AddComponent<Director>();
    }

    private sealed class Director : MonoBehaviour
    {
        private const int StopAtStep = 3;
        private float shownFor;

        protected override void Update()
        {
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
            if (GameEntry.Guide.GetDRGuideConfig(vo.GuideId) is not { } row || row.Step >= StopAtStep) return;
            shownFor += Time.UnscaledDeltaTime;
            if (shownFor < 1.5f || !step.AcceptsTaps) return;
            shownFor = 0;
            step.TapToContinue();
        }
    }
}
