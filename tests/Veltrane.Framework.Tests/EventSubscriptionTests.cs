/*
 * Checks that event subscriptions end together with the phase of life they were made in. The
 * nested listeners subscribe through their Subscriptions member when a form opens, an entity is
 * shown, a behaviour is enabled or a procedure is entered, and none of them unsubscribes itself. A
 * test fires one probe while the listener is active and another after it has ended, then checks
 * that Seen holds only the former and that no handler is left in the event service. Instances are
 * reached through the UI, entity or procedure services, or created directly for behaviours.
 */
using Veltrane.Engine;
using Veltrane.Framework.Tests.Resource;

namespace Veltrane.Framework.Tests;

public sealed class EventSubscriptionTests
{
    public sealed class ListeningForm : UIFormLogic
    {
        public readonly List<int> Seen = new();

        protected internal override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            // A lambda is kept nowhere, so this class could not unsubscribe it itself; the release
            // has to come from Subscriptions.
            Subscriptions.Subscribe<ProbeEventArgs>(e => Seen.Add(e.Value));
        }
    }

    public sealed class ListeningEntity : EntityLogic
    {
        public readonly List<int> Seen = new();

        protected internal override void OnShow(object? userData)
        {
            base.OnShow(userData);
            Subscriptions.Subscribe<ProbeEventArgs>(OnProbe);
        }

        private void OnProbe(ProbeEventArgs e) => Seen.Add(e.Value);
    }

    public sealed class ListeningBehaviour : SubscriberBehaviour
    {
        public readonly List<int> Seen = new();
        /// <summary>
        /// Stays at -1 if the behaviour was never disabled or had no event component to ask, so a
        /// real count, 0 included, can be told apart.
        /// </summary>
        public int HandlersWhenDisabled = -1;
        public EventComponent? Events;

        protected override void OnEnable() => Subscriptions.Subscribe<ProbeEventArgs>(OnProbe);

        // No base call: the release must not depend on one.
        protected override void OnDisable() => HandlersWhenDisabled = Events?.Count(ProbeEventArgs.EventId) ?? -1;

        private void OnProbe(object? sender, ProbeEventArgs e) => Seen.Add(e.Value);
    }

    public sealed class ListeningProcedure : ProcedureBase
    {
        public readonly List<int> Seen = new();

        protected override void OnEnter(IFsm<IProcedureManager> procedureOwner) => Subscriptions.Subscribe<ProbeEventArgs>(e => Seen.Add(e.Value));

        protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
        {
            // Leaves on the first update after an event was seen, which lets a test trigger the
            // change of state by firing.
            if (Seen.Count > 0) ChangeState<QuietProcedure>(procedureOwner);
        }
    }

    public sealed class QuietProcedure : ProcedureBase;

    /// <summary>
    /// Counts the handlers for the probe's id in the whole service, so 0 means that nothing was
    /// left behind.
    /// </summary>
    private static int Handlers(EventComponent events) => events.Count(ProbeEventArgs.EventId);

    [Fact]
    public void A_typed_handler_gets_its_payload_and_a_handler_subscribed_twice_throws()
    {
        using var fw = new FrameworkHost();
        var seen = new List<(object?, int)>();
        void OnProbe(object? sender, ProbeEventArgs e) => seen.Add((sender, e.Value));
        EventHandler<ProbeEventArgs> handler = OnProbe;
        fw.Events.Subscribe(handler);
        Assert.Throws<FrameworkException>(() => fw.Events.Subscribe(handler));
        var owner = new EventSubscriptions();
        // The handler is already subscribed directly, so the owner's attempt throws. Its count
        // must stay at 0, or it would later release a subscription it never made.
        Assert.Throws<FrameworkException>(() => owner.Subscribe(handler));
        Assert.Equal(0, owner.Count);

        fw.Events.FireNow(this, ProbeEventArgs.Create(3));
        fw.Events.Unsubscribe(handler);
        fw.Events.FireNow(this, ProbeEventArgs.Create(4));

        Assert.Equal(new[] { ((object?)this, 3) }, seen);
        // Released twice is a pairing mistake, and it shows.
        Assert.Throws<FrameworkException>(() => fw.Events.Unsubscribe(handler));
    }

    [Fact]
    public void A_form_keeps_its_subscriptions_while_paused_and_loses_them_on_close()
    {
        const string asset = "Assets/Project/UI/UIForms/Popup/Listening.prefab";
        using var s = new ServiceHost();
        s.UI.AddUIGroup("Popup", 1000);
        s.Resources.RegisterPrefab(asset, () =>
        {
            var go = new GameObject("Form");
            go.AddComponent<ListeningForm>();
            return go;
        });
        var serial = s.UI.OpenUIForm(asset, "Popup", 50, false, null);
        // The form is not assumed to be there when OpenUIForm returns, so the host runs until it
        // is.
        Assert.True(s.RunUntil(() => s.UI.HasUIForm(serial)));
        var form = (ListeningForm)s.UI.GetUIForm(serial)!.Logic;
        // Hiding the form is not closing it: event 1 must still arrive and the handler must still
        // be counted.
        form.Visible = false;
        s.Events.FireNow(this, ProbeEventArgs.Create(1));
        Assert.Equal(1, Handlers(s.Events));

        s.UI.CloseUIForm(serial);
        s.Events.FireNow(this, ProbeEventArgs.Create(2));
        Assert.Equal(0, Handlers(s.Events));

        // The pooled instance subscribes afresh when it opens again.
        serial = s.UI.OpenUIForm(asset, "Popup", 50, false, null);
        Assert.True(s.RunUntil(() => s.UI.HasUIForm(serial)));
        s.Events.FireNow(this, ProbeEventArgs.Create(3));
        // The variable still points to the first instance, so the 3 in its list proves that the
        // same object was reused. The 2 is missing because it was fired while the form was closed.
        Assert.Equal(new[] { 1, 3 }, form.Seen);
    }

    [Fact]
    public void An_entity_loses_its_subscriptions_when_hidden()
    {
        const string asset = "Assets/Project/Prefabs/Guest/Listening.prefab";
        using var s = new ServiceHost();
        s.Entities.AddEntityGroup("Guest", 60, 16, 60, 0);
        // The prefab is a bare object; the logic class is named in the ShowEntity call.
        s.Resources.RegisterPrefab(asset, () => new GameObject("Guest"));
        s.Entities.ShowEntity(1, typeof(ListeningEntity), asset, "Guest", 0, null);
        Assert.True(s.RunUntil(() => s.Entities.HasEntity(1)));
        var entity = (ListeningEntity)s.Entities.GetEntity(1)!.Logic;
        s.Events.FireNow(this, ProbeEventArgs.Create(1));

        s.Entities.HideEntity(1);
        s.Events.FireNow(this, ProbeEventArgs.Create(2));

        Assert.Equal(new[] { 1 }, entity.Seen);
        Assert.Equal(0, Handlers(s.Events));
    }

    [Fact]
    public void A_behaviour_loses_its_subscriptions_when_disabled_even_if_its_override_skips_the_base()
    {
        using var fw = new FrameworkHost();
        var listener = new GameObject("Listener").AddComponent<ListeningBehaviour>();
        fw.Events.FireNow(this, ProbeEventArgs.Create(1));
        // Both ways of disabling are covered: the component's own switch here, and deactivating
        // its object further down. Events 2 and 4 fall into those gaps.
        listener.Enabled = false;
        fw.Events.FireNow(this, ProbeEventArgs.Create(2));
        listener.Enabled = true;
        fw.Events.FireNow(this, ProbeEventArgs.Create(3));
        listener.GameObject.SetActive(false);
        fw.Events.FireNow(this, ProbeEventArgs.Create(4));

        Assert.Equal(new[] { 1, 3 }, listener.Seen);
        Assert.Equal(0, Handlers(fw.Events));
    }

    [Fact]
    public void At_the_end_of_a_run_objects_release_their_subscriptions_into_a_live_event_service()
    {
        // No using here, because ending the run is the very step under test.
        var fw = new FrameworkHost();
        var listener = new GameObject("Listener").AddComponent<ListeningBehaviour>();
        listener.Events = fw.Events;
        // Taken before Dispose so that the callback errors of this run can still be read
        // afterwards.
        var context = EngineContext.Current;
        fw.Dispose();

        // Still subscribed when disabled: the event service ended after the objects, not before.
        Assert.Equal(1, listener.HandlersWhenDisabled);
        Assert.Empty(context.CallbackErrors);
    }

    [Fact]
    public void A_procedure_loses_its_subscriptions_when_left()
    {
        using var fw = new FrameworkHost();
        var procedures = fw.Add<ProcedureComponent>();
        var listening = new ListeningProcedure();
        procedures.Initialize(new ProcedureBase[] { listening, new QuietProcedure() }, typeof(ListeningProcedure));
        fw.Host.Step();
        fw.Events.FireNow(this, ProbeEventArgs.Create(1));
        // The listening procedure has seen event 1 by now, so this update moves on to the quiet
        // one and the subscription must end with the change.
        fw.Host.Step();
        Assert.IsType<QuietProcedure>(procedures.CurrentProcedure);
        fw.Events.FireNow(this, ProbeEventArgs.Create(2));

        Assert.Equal(new[] { 1 }, listening.Seen);
        Assert.Equal(0, Handlers(fw.Events));
    }
}
