/*
 * Writes down the lifecycle callbacks an entity receives, as short names in one list in order of
 * arrival, so that a test can compare the list with an expected sequence. Updates are only
 * counted, and an update can also run one action that a test has planted.
 */
using Veltrane.Engine;

namespace Veltrane.Framework.Tests.Entity;

public sealed class RecordingEntity : EntityLogic
{
    public readonly List<string> Calls = new();

    protected internal override void OnInit(object? userData) => Calls.Add("Init");

    protected internal override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Calls.Add("Show");
    }

    protected internal override void OnHide(bool isShutdown, object? userData)
    {
        // Noted before the base call, whereas show, attach and detach are noted after theirs;
        // swapping the lines would move this entry relative to anything the base call records.
        Calls.Add("Hide");
        base.OnHide(isShutdown, userData);
    }

    protected internal override void OnRecycle() => Calls.Add("Recycle");

    public int Updates;

    /// <summary>Runs once, inside this entity's next update.</summary>
    public Action? DuringUpdate;

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        Updates++;
        // Cleared before it is invoked, so the action may plant a successor, which then waits for
        // the next update.
        var during = DuringUpdate;
        DuringUpdate = null;
        during?.Invoke();
    }

    protected internal override void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
    {
        base.OnAttachTo(parentEntity, parentTransform, userData);
        Calls.Add("AttachTo " + parentTransform.Name);
    }

    protected internal override void OnDetachFrom(EntityLogic parentEntity, object? userData)
    {
        base.OnDetachFrom(parentEntity, userData);
        Calls.Add("DetachFrom");
    }

    protected internal override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData) => Calls.Add("Attached");

    protected internal override void OnDetached(EntityLogic childEntity, object? userData) => Calls.Add("Detached");
}
