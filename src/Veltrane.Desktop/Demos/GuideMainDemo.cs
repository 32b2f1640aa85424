using Veltrane.Boot;
using Veltrane.Definition;
using Veltrane.Desktop.Hosting;
using Veltrane.Engine;
using Veltrane.Procedure;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// A lesson on the main screen: after the first level, the upgrade lesson points at the Upgrade
/// button with the hostess explaining it. Plays on a fresh save (use an empty --data-dir).
/// </summary>
public sealed class GuideMainDemo : IDemoScene
{
    public string Name => "guidemain";

    public string Summary => "the upgrade lesson on the main screen after level 1, pointing at the Upgrade button";

    public bool FollowsLessons => true;

    public void Build()
    {
        GameBoot.Boot();
        MapChoice.Create(1, 2);
        new GameObject("Guide main demo").AddComponent<Director>();
    }

    private sealed class Director : MonoBehaviour
    {
        private float shownFor;

        protected override void Update()
        {
            if (GameEntry.Procedure.CurrentProcedure is not ProcedureMain { CurrentMainView: not null }) return;
            shownFor += Time.UnscaledDeltaTime;
            if (shownFor < 1.5f) return;
            // The first level's lesson is behind this player.
            GameEntry.Guide.CompleteAndSave(GuidePart.Basic);
            if (GameEntry.Guide.ShouldStartGuide(GuidePart.UpgradeProp)) GameEntry.Guide.StartGuide(GuidePart.UpgradeProp);
            Destroy(GameObject);
        }
    }
}
