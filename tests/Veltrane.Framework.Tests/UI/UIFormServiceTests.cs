/*
 * Exercises the UI form service in a ServiceHost with two groups, "Popup" at depth 1000 and
 * "Widget" at 2000. Both prefabs are built by Build, so each form's logic is a RecordingForm whose
 * log and counters the tests read. A first opening completes over later frames, so tests wait with
 * RunUntil, whereas a pooled form is there at once. The tests follow forms through loading,
 * opening, depth changes, updates, closing and reuse.
 */
using Veltrane.Engine;
using Veltrane.Framework.Tests.Resource;

namespace Veltrane.Framework.Tests.UI;

public sealed class UIFormServiceTests : IDisposable
{
    private const string Popup = "Assets/Project/UI/UIForms/Popup/PausePopup.prefab";
    private const string Marker = "Assets/Project/UI/UIForms/Widget/Marker.prefab";
    private readonly ServiceHost _s = new();
    private int _built;

    public UIFormServiceTests()
    {
        _s.UI.AddUIGroup("Popup", 1000);
        _s.UI.AddUIGroup("Widget", 2000);
        _s.Resources.RegisterPrefab(Popup, Build);
        _s.Resources.RegisterPrefab(Marker, Build);
    }

    public void Dispose() => _s.Dispose();

    private GameObject Build()
    {
        // Counts real builds, which lets a test tell a new instance from a pooled one.
        _built++;
        var go = new GameObject("Form");
        go.AddComponent<RecordingForm>();
        return go;
    }

    // The single-instance rule the game's opener applies in front of the service.
    private int? OpenSingle(string asset, string group, object? userData = null) =>
        _s.UI.IsLoadingUIForm(asset) || _s.UI.HasUIForm(asset) ? null : _s.UI.OpenUIForm(asset, group, 50, false, userData);

    [Fact]
    public void A_single_instance_form_is_refused_while_loading_and_while_open()
    {
        var opened = _s.Record<OpenUIFormSuccessEventArgs, (int, object?)>(e => (e.UIForm.SerialId, e.UserData));
        var vo = new object();
        var first = OpenSingle(Popup, "Popup", vo);
        Assert.NotNull(first);
        Assert.True(_s.UI.IsLoadingUIForm(first!.Value));
        // The first request is still loading, so HasUIForm alone would let this second one
        // through.
        Assert.Null(OpenSingle(Popup, "Popup"));

        Assert.True(_s.RunUntil(() => opened.Count > 0));
        Assert.Equal((first.Value, vo), opened.Single());
        Assert.True(_s.UI.HasUIForm(Popup));
        Assert.True(_s.UI.GetUIGroup("Popup")!.HasUIForm(Popup));
        Assert.False(_s.UI.GetUIGroup("Widget")!.HasUIForm(Popup));
        Assert.Null(OpenSingle(Popup, "Popup"));
        // The refused calls must not have built anything either.
        Assert.Equal(1, _built);

        _s.UI.CloseUIForm(first.Value);
        Assert.False(_s.UI.HasUIForm(Popup));
        // Once closed, the form is neither loading nor open, so the rule lets it open again.
        Assert.NotNull(OpenSingle(Popup, "Popup"));
    }

    [Fact]
    public void Widgets_open_several_instances_with_their_own_serial_ids()
    {
        var a = _s.UI.OpenUIForm(Marker, "Widget", 50, false, null);
        var b = _s.UI.OpenUIForm(Marker, "Widget", 50, false, null);
        Assert.NotEqual(a, b);
        Assert.True(_s.RunUntil(() => _s.UI.GetUIForms(Marker).Length == 2));
        Assert.Equal(2, _built);

        // Closes one of the two instances; the asset still counts as open through the other.
        _s.UI.CloseUIForm(_s.UI.GetUIForm(Marker)!);
        Assert.True(_s.UI.HasUIForm(Marker));
        Assert.Single(_s.UI.GetUIForms(Marker));
        _s.UI.CloseAllLoadedUIForms();
        Assert.False(_s.UI.HasUIForm(Marker));
    }

    [Fact]
    public void When_the_run_ends_an_open_form_is_no_longer_available_though_no_close_ran()
    {
        var id = _s.UI.OpenUIForm(Popup, "Popup", 50, false, null);
        Assert.True(_s.RunUntil(() => _s.UI.HasUIForm(id)));
        var logic = (RecordingForm)_s.UI.GetUIForm(id)!.Logic;
        Assert.True(logic.Available);

        // what closes itself "if available" as the objects go must leave the ended service alone
        _s.Dispose();
        Assert.False(logic.Available);
        Assert.False(logic.Visible);
        // Available went false without OnClose being called, so cleanup placed in OnClose does not
        // run at the end of a run.
        Assert.DoesNotContain("Close", logic.Calls);
    }

    [Fact]
    public void A_closed_form_is_pooled_and_reused_with_init_run_once()
    {
        var id = _s.UI.OpenUIForm(Popup, "Popup", 50, false, null);
        Assert.True(_s.RunUntil(() => _s.UI.HasUIForm(id)));
        var form = _s.UI.GetUIForm(id)!;
        var logic = (RecordingForm)form.Logic;
        Assert.True(logic.Visible);
        Assert.Same(_s.UI.GetUIGroup("Popup")!.Root.Transform, form.Transform.Parent);

        _s.UI.CloseUIForm(form);
        // A pooled form is kept but inactive; the same object is switched on again below.
        Assert.False(form.GameObject.ActiveInHierarchy);
        var again = _s.UI.OpenUIForm(Popup, "Popup", 50, false, null);

        // A pooled instance opens at once, under the new serial id.
        var reused = _s.UI.GetUIForm(again);
        Assert.Same(form, reused);
        Assert.True(form.GameObject.ActiveInHierarchy);
        Assert.Equal(1, logic.Inits);
        Assert.Equal(1, _built);
        // The first opening logs Init, Open, Resume, Reveal. Cover, Pause, Close and Recycle lie
        // between the two openings, and the second one logs the same as the first without Init.
        Assert.Equal(new[] { "Init", "Open", "Resume", "Reveal", "Cover", "Pause", "Close", "Recycle", "Open", "Resume", "Reveal" }, logic.Calls);
    }

    [Fact]
    public void Forms_are_told_their_depth_as_forms_open_and_close_in_the_group()
    {
        var ids = new[] { _s.UI.OpenUIForm(Marker, "Popup"), _s.UI.OpenUIForm(Popup, "Popup"), _s.UI.OpenUIForm(Marker, "Popup") };
        Assert.True(_s.RunUntil(() => ids.All(_s.UI.HasUIForm)));
        RecordingForm Logic(int i) => (RecordingForm)_s.UI.GetUIForm(ids[i])!.Logic;
        // Loads complete in priority-then-request order, so the last opened is on top.
        Assert.Equal((1000, 1), Logic(0).LastDepth);
        Assert.Equal((1000, 2), Logic(1).LastDepth);
        Assert.Equal((1000, 3), Logic(2).LastDepth);
        // The third form opened above the second and so covered it.
        Assert.Contains("Cover", Logic(1).Calls);

        _s.UI.CloseUIForm(ids[1]);
        // Closing the middle form closes the gap: the bottom one keeps 1 and the top one drops
        // from 3 to 2.
        Assert.Equal((1000, 1), Logic(0).LastDepth);
        Assert.Equal((1000, 2), Logic(2).LastDepth);

        _s.UI.GetUIGroup("Popup")!.Depth = 1500;
        // A new group depth reaches forms that are already open, and their place within the group
        // stays the same.
        Assert.Equal((1500, 2), Logic(2).LastDepth);
        Assert.Equal(2, _s.UI.GetUIForm(ids[2])!.DepthInUIGroup);
    }

    [Fact]
    public void A_frame_updates_the_forms_open_when_it_began_once_each_whatever_an_update_changes()
    {
        // (the form whose update changes the group, by opening order, the change, the forms then
        // updated once); the last opened stands on top and is updated first
        var cases = new (string Name, int By, Action<UIComponent, int[]> Change, int[] Updated)[]
        {
            ("nothing", 3, (_, _) => { }, [0, 1, 2, 3]),
            ("the top closes itself", 3, (ui, ids) => ui.CloseUIForm(ids[3]), [0, 1, 2, 3]),
            ("the second closes the top", 2, (ui, ids) => ui.CloseUIForm(ids[3]), [0, 1, 2, 3]),
            ("the top raises one below", 3, (ui, ids) => ui.RefocusUIForm(ui.GetUIForm(ids[1])!), [0, 1, 2, 3]),
            ("the top opens another", 3, (ui, _) => ui.OpenUIForm(Marker, "Widget"), [0, 1, 2, 3]),
        };
        // Each case opens four forms, so index 3 is the top one and By picks the form that makes
        // the change.
        foreach (var (name, by, change, updated) in cases)
        {
            var ids = Enumerable.Range(0, 4).Select(_ => _s.UI.OpenUIForm(Marker, "Widget")).ToArray();
            Assert.True(_s.RunUntil(() => ids.All(_s.UI.HasUIForm)), name);
            var logics = ids.Select(id => (RecordingForm)_s.UI.GetUIForm(id)!.Logic).ToArray();
            // Forms may have been updated while the others were still loading, and pooled ones
            // bring counts from the case before, so counting starts at zero here.
            foreach (var l in logics) l.Updates = 0;
            logics[by].DuringUpdate = () => change(_s.UI, ids);
            // Exactly one frame. When the second form closes the top one, the top has already had
            // its update and still counts 1; a form raised from below must be neither skipped nor
            // updated twice.
            _s.Host.Step();
            // Only a count of exactly 1 passes, so a form that was skipped and one that was
            // updated twice both fall out and fail the comparison.
            var once = Enumerable.Range(0, 4).Where(i => logics[i].Updates == 1).ToArray();
            Assert.True(updated.SequenceEqual(once), $"{name}: updated once {string.Join(",", once)}; counts {string.Join(",", logics.Select(l => l.Updates))}");
            // Clears the group so the next case starts with its own four forms.
            _s.UI.CloseAllLoadedUIForms();
        }
    }

    [Fact]
    public void A_form_closed_while_loading_never_opens_and_an_unknown_asset_fails()
    {
        var failed = _s.Record<OpenUIFormFailureEventArgs, string>(e => e.ErrorMessage);
        var id = _s.UI.OpenUIForm(Popup, "Popup");
        // The form is still loading, so this cancels the request by its serial id.
        _s.UI.CloseUIForm(id);
        var missing = _s.UI.OpenUIForm("Assets/Project/UI/UIForms/Nope.prefab", "Popup");
        Assert.True(_s.RunUntil(() => failed.Count > 0));
        // Extra frames after the failure give the cancelled load a chance to turn up wrongly.
        _s.Host.RunFrames(2);
        Assert.False(_s.UI.HasUIForm(id));
        Assert.False(_s.UI.HasUIForm(missing));
        // Single also shows that the cancelled request reported no failure of its own.
        Assert.Contains("Nope.prefab", failed.Single());
        // An unknown group throws from the call itself, while an unknown asset is reported later
        // through the failure event.
        Assert.Throws<FrameworkException>(() => _s.UI.OpenUIForm(Popup, "NoSuchGroup"));
    }
}
