using System.Numerics;
using Veltrane.Base;
using Veltrane.Boot;
using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;
using Veltrane.Environment;
using Veltrane.Level;
using Veltrane.Procedure;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game in map 1's first level: guests come in by waves on the spawner's timers, are let in
/// by the guest controller, pick a dress at the racks and queue at the desk, are shown to a dressing
/// room and leave with their bag. The guests' own visit is not built yet, so a small director walks
/// the released guests through it. M shows the navigation mesh.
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

    private sealed class Director : MonoBehaviour
    {
        private enum Step { ToRack, Choosing, ToDesk, AtDesk, ToRoom, InRoom, Leaving }

        private sealed class Visit
        {
            public Step Step;
            public float Time;
            public GameObject? Seat;
        }

        private readonly Dictionary<int, Visit> visits = new();
        private bool started;
        private float serveTimer;
        private int room;

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.M))
            {
                var nav = EngineContext.Current.GetSystem<NavigationSystem>();
                nav.ShowMesh = !nav.ShowMesh;
            }
            if (!started)
            {
                if (GameEntry.Procedure?.CurrentProcedure is ProcedureMain { CurrentMainView: not null } main)
                {
                    started = true;
                    main.StartGame();
                }
                return;
            }
            if (LevelController.Instance is not { IsStart: true } || GameEntry.Guest?.GuestCtrl is null) return;
            var dt = Time.DeltaTime;
            foreach (var entity in GameEntry.Entity.GetAllLoadedEntities())
            {
                if (entity.Logic is not GuestEntity { Available: true, Fsm.IsRunning: true } guest) continue;
                if (!visits.TryGetValue(guest.Id, out var visit)) visits[guest.Id] = visit = Begin(guest);
                Walk(guest, visit, dt);
            }
            Serve(dt);
        }

        private static Visit Begin(GuestEntity guest)
        {
            var racks = WayPoint.Get<SeatPool>("ClothChosenZone");
            var seat = racks?.TakeSeat(guest.GameObject);
            if (seat is not null) guest.SetDestination(seat.Transform.Position, false);
            return new Visit { Step = seat is null ? Step.ToDesk : Step.ToRack, Seat = seat };
        }

        private void Walk(GuestEntity guest, Visit visit, float dt)
        {
            var desk = WayPoint.Get<ReceptionDesk>("InReceptionDesk");
            visit.Time += dt;
            switch (visit.Step)
            {
                case Step.ToRack when guest.IsArrived:
                    guest.Think();
                    visit.Step = Step.Choosing;
                    visit.Time = 0;
                    break;
                case Step.Choosing when visit.Time > 3.2f:
                    guest.PickDress();
                    WayPoint.Get<SeatPool>("ClothChosenZone")?.ReleaseSeat(guest.GameObject);
                    visit.Step = Step.ToDesk;
                    break;
                case Step.ToDesk when desk is not null:
                    if (desk.AskChecking(guest)) guest.SetDestination(desk.GuestCheckPoint, false);
                    visit.Step = Step.AtDesk;
                    break;
                case Step.AtDesk when desk is not null:
                    // Move up the line as the ones ahead leave (the same place again is ignored).
                    if (desk.GetServicePosition(guest) is var at && at != Vector3.Zero) guest.SetDestination(at, false);
                    break;
                case Step.ToRoom when guest.IsArrived:
                    visit.Step = Step.InRoom;
                    visit.Time = 0;
                    guest.DropPickObj();
                    break;
                case Step.InRoom when visit.Time > 4f:
                    guest.PickShoppingBag();
                    guest.SetDestination(GameEntry.Guest.GuestSpawnPoint, true);
                    visit.Step = Step.Leaving;
                    break;
            }
        }

        // The hostess's part: every few seconds the guest at the desk is shown to a dressing room.
        private void Serve(float dt)
        {
            var desk = WayPoint.Get<ReceptionDesk>("InReceptionDesk");
            if (desk?.CurrentGuest is not { } guest || !visits.TryGetValue(guest.Id, out var visit) || visit.Step != Step.AtDesk) return;
            if (!guest.IsArrived || (serveTimer += dt) < 3.5f) return;
            serveTimer = 0;
            desk.OnMoveOut(guest);
            var tag = room++ % 2 == 0 ? "Room01" : "Room02";
            if (WayPoint.Get(tag)?.Transform.Find("PlacePoint") is { } place) guest.SetDestination(place.Position, false);
            visit.Step = Step.ToRoom;
        }
    }
}
