using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.UI;

namespace Veltrane.Character.Servant;

/// <summary>
/// One servant role's jobs, in tap order. Each slot has its own marker widget, opened once and
/// then only shown and hidden; a station queued again adds its number to its first marker (1+3).
/// </summary>
public sealed class TaskQueue : SubscriberBehaviour
{
    public const string MarkerWidget = "Marker";

    public static readonly Dictionary<ServantRole, TaskQueue> Instances = new();

    public ServantRole servantRole;
    public int maxQueueSize = 4;

    private int?[] markers = [];
    private readonly LinkedList<IInteractable> queue = new();
    // Nodes of tasks that left the queue, emptied, for the next taps (a node is only ever reached
    // through the queue, so one out of it has no holder).
    private readonly Stack<LinkedListNode<IInteractable>> freeNodes = new();
    private readonly Dictionary<IInteractable, int> priorityMap = new();
    private readonly List<IInteractable> cacheIInteractableLst = new();

    public bool IsEmpty => queue.Count <= 0;
    public bool IsFull => queue.Count >= maxQueueSize;
    public int Count => queue.Count;

    /// <summary>The queued tasks, head first.</summary>
    public IEnumerable<IInteractable> Tasks => queue;

    /// <summary>Whether a queued task is on this object (asked many times a frame by the bot: no enumerator is boxed).</summary>
    public bool HasTaskOn(GameObject go)
    {
        foreach (var task in queue)
            if (ReferenceEquals(task.GetTransform().GameObject, go)) return true;
        return false;
    }

    /// <summary>The serial ids of this queue's marker widgets, one per slot.</summary>
    public IReadOnlyList<int?> MarkerSerialIds => markers;

    public static TaskQueue? GetInstance(ServantRole role) =>
        Instances.TryGetValue(role, out var q) && IsAlive(q) ? q : null;

    /// <summary>
    /// The head task. Every invalid task is dropped on the way; an invalid head is still returned
    /// this once.
    /// </summary>
    public IInteractable? Current
    {
        get
        {
            if (queue.First is null) return null;
            var head = queue.First.Value;
            var node = queue.First;
            while (node is not null)
            {
                var next = node.Next;
                if (node.Value.IsInValid())
                {
                    Drop(node);
                    UpdateMarkers();
                }
                node = next;
            }
            return head;
        }
    }

    protected override void Awake()
    {
        // The newest queue of a role takes over, even while an old scene's queue is still alive.
        Instances[servantRole] = this;
        markers = new int?[Math.Max(0, maxQueueSize)];
        for (var i = 0; i < markers.Length; i++)
            markers[i] = GameEntry.UI.ShowWidget(MarkerWidget, new WidgetVo());
    }

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<LevelSucceededEventArgs>(OnLevelSuccess);
        Subscriptions.Subscribe<LevelFailedEventArgs>(OnLevelFailed);
        Subscriptions.Subscribe<LevelResetEventArgs>(OnLevelReset);
        Subscriptions.Subscribe<LevelInteruptedEventArgs>(OnLevelInterupted);
    }

    protected override void OnDestroy()
    {
        // Only this queue's own widgets and registration: a newer scene's queue may share the role.
        var ui = GameEntry.UI;
        foreach (var serial in markers)
            if (serial is { } id && (ui.IsLoadingUIForm(id) || ui.HasUIForm(id))) ui.CloseUIForm(id);
        if (Instances.TryGetValue(servantRole, out var registered) && ReferenceEquals(registered, this)) Instances.Remove(servantRole);
    }

    public bool Enqueue(IInteractable task)
    {
        if (queue.Count < maxQueueSize)
        {
            if (freeNodes.TryPop(out var node))
            {
                node.Value = task;
                queue.AddLast(node);
            }
            else queue.AddLast(task);
            UpdateMarkers();
            return true;
        }
        GameEntry.Event.Fire(this, MarkShakeRotationEventArgs.Create(servantRole));
        return false;
    }

    public void Remove()
    {
        if (queue.First is { } head) Drop(head);
        UpdateMarkers();
    }

    /// <summary>Drops every queued task on the same scene object as <paramref name="curTask"/>.</summary>
    public void CheckSampleFailTask(IInteractable curTask)
    {
        var target = curTask.GetTransform();
        var node = queue.First;
        while (node is not null)
        {
            var next = node.Next;
            if (node.Value.GetTransform() == target) Drop(node);
            node = next;
        }
        UpdateMarkers();
    }

    public void ResetQueue()
    {
        while (queue.First is { } node) Drop(node);
        ClearAllMarkers();
    }

    private void Drop(LinkedListNode<IInteractable> node)
    {
        queue.Remove(node);
        node.Value = null!;
        freeNodes.Push(node);
    }

    public void ClearAllMarkers()
    {
        for (var i = 0; i < markers.Length; i++) MarkerAt(i)?.Hide();
    }

    public void UpdateMarkers()
    {
        priorityMap.Clear();
        ClearAllMarkers();
        var i = 0;
        foreach (var task in queue)
        {
            if (!task.NeedMarker()) continue;
            var number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (priorityMap.TryGetValue(task, out var serial))
            {
                (GameEntry.UI.GetWidget(serial) as Marker)?.Append(number);
            }
            else if (i < markers.Length)
            {
                var marker = MarkerAt(i);
                if (marker is not null)
                {
                    marker.Show(servantRole, task.GetMarkerPosition(), number);
                    if (!cacheIInteractableLst.Contains(task)) marker.ShowOpenAnim(number);
                }
                if (markers[i] is { } id) priorityMap[task] = id;
            }
            i++;
        }
        CacheIInteractableLst();
        for (var j = i; j < markers.Length; j++) MarkerAt(j)?.Hide();
    }

    public void CacheIInteractableLst()
    {
        cacheIInteractableLst.Clear();
        foreach (var task in queue)
            if (task.NeedMarker() && !cacheIInteractableLst.Contains(task)) cacheIInteractableLst.Add(task);
    }

    /// <summary>The marker widget of a slot, when it has finished opening.</summary>
    public Marker? MarkerAt(int slot) =>
        slot >= 0 && slot < markers.Length && markers[slot] is { } id ? GameEntry.UI.GetWidget(id) as Marker : null;

    private void OnLevelSuccess(LevelSucceededEventArgs e) => ResetQueue();

    private void OnLevelFailed(LevelFailedEventArgs e) => ResetQueue();

    private void OnLevelReset(LevelResetEventArgs e) => ResetQueue();

    private void OnLevelInterupted(LevelInteruptedEventArgs e) => ResetQueue();
}
