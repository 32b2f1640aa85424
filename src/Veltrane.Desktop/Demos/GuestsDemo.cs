using Veltrane.Base;
using Veltrane.Boot;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.Automation;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game in map 1's first level, served by a scripted player: guests come in by waves, pick
/// a dress and queue at the desk; the player taps the desk when a guest's bubble shows, a free room
/// when the hostess asks, the desk again at check-out, and the cleaning room and a dirty room for
/// the waiter. Some guests are left to wait until they leave angry. M shows the navigation mesh.
/// </summary>
public sealed class GuestsDemo : IDemoScene
{
    public string Name => "guests";

    public string Summary => "map 1 in a level under a scripted player: check-in, rooms, check-out, cleaning (M: mesh)";

    public void Build()
    {
        GameBoot.Boot();
        new GameObject("Guests demo").AddComponent<Director>();
    }

    /// <summary>Starts the level from the main view once, then plays it as a patient player; M toggles the mesh.</summary>
    private sealed class Director : MonoBehaviour
    {
        // A player looks before tapping again.
        private const float TapPause = 0.8f;

        private bool started;
        private float nextTap;
        private int served;
        private float clock;

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.M))
            {
                var nav = EngineContext.Current.GetSystem<NavigationSystem>();
                nav.ShowMesh = !nav.ShowMesh;
            }
            if (started)
            {
                clock += Time.DeltaTime;
                Play();
                return;
            }
            if (GameEntry.Procedure.CurrentProcedure is not ProcedureMain { CurrentMainView: not null } main) return;
            started = true;
            main.StartGame();
        }

        private void Play()
        {
            if (LevelController.Instance is not { IsStart: true } || clock < nextTap) return;
            var desk = WayPoint.Get<ReceptionDesk>("InReceptionDesk");
            var guest = desk?.CurrentGuest;
            // Every third guest is left waiting at the desk, so an angry departure shows too.
            var order = guest?.CurrentOrder;
            if (desk is not null && order is { timerBubble: not null })
            {
                var skip = order.OrderType == OrderType.CheckIn && guest!.Data is { SpawnIndex: var n } && n % 3 == 0;
                if (order.State == OrderState.SERVABLE && !skip) Tap(desk.OnSelected, ref served);
                else if (order.State == OrderState.IN_SERVICE && order.OrderType == OrderType.CheckIn
                         && DressingRoom.EnabledRoomList.FirstOrDefault(r => r.IsUsable) is { } room)
                    Tap(room.OnRoomSelected, ref served);
            }
            // The waiter cleans the first dirty room: cleaning kit first, then the room.
            if (DressingRoom.EnabledRoomList.FirstOrDefault(r => !r.IsClean) is { } dirty
                && TaskQueue.GetInstance(ServantRole.Waiter) is { IsEmpty: true }
                && GameDriver.Find("Places/CleanRoom")?.GetComponent<ManualProducer>() is { } kit)
            {
                // A kit already in hand is used; fetching another would only fill the other hand.
                if (GameEntry.Entity.GetEntity(Constant.EntityId.WaiterEntityId)?.Logic is not ServantEntity { } waiter || !waiter.HasItem(ItemType.Clean))
                    kit.OnSelected();
                dirty.OnSelected();
                nextTap = clock + TapPause;
            }
        }

        private void Tap(Action tap, ref int count)
        {
            tap();
            count++;
            nextTap = clock + TapPause;
        }
    }
}
