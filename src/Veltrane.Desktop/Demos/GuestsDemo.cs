using Veltrane.Base;
using Veltrane.Boot;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;
using Veltrane.Procedure;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game in map 1's first level: guests come in by waves on the spawner's timers, are let in
/// by the guest controller, pick a dress at the racks and queue at the desk. M shows the navigation mesh.
/// </summary>
public sealed class GuestsDemo : IDemoScene
{
    public string Name => "guests";

    public string Summary => "map 1 in a level: guests by waves walk in, pick a dress and queue at the desk (M: mesh)";

    public void Build()
    {
        GameBoot.Boot();
        new GameObject("Guests demo").AddComponent<Director>();
    }

    /// <summary>Starts the level from the main view once; M toggles the mesh.</summary>
    private sealed class Director : MonoBehaviour
    {
        private bool started;

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.M))
            {
                var nav = EngineContext.Current.GetSystem<NavigationSystem>();
                nav.ShowMesh = !nav.ShowMesh;
            }
            if (started || GameEntry.Procedure?.CurrentProcedure is not ProcedureMain { CurrentMainView: not null } main) return;
            started = true;
            main.StartGame();
        }
    }
}
