using Veltrane.Engine;

namespace Veltrane.Character.Guest;

/// <summary>
/// Marks a guest of the winter map that came in frozen: enabled by the frozen state and kept on until
/// the guest is hidden, so the enabled ones can be counted, frozen or already thawed.
/// </summary>
public sealed class AlpsGuest : MonoBehaviour
{
    // One list per run of the engine, so a test host never sees another's guests.
    private static readonly RunLocal<LinkedList<AlpsGuest>> enabled = new(() => new LinkedList<AlpsGuest>());
    private LinkedListNode<AlpsGuest>? thisNode;
    private FreezeController? freeze;

    /// <summary>The enabled components, in the order they were enabled (named apart from the component's own Enabled).</summary>
    public static LinkedList<AlpsGuest> EnabledList => enabled.Value;

    public FreezeController? Freeze => freeze ??= GetComponentInChildren<FreezeController>(true);

    public bool IsFrozen => Freeze?.IsFrozen ?? false;

    public static int EnabledCount => EnabledList.Count;

    /// <summary>Enabled guests still frozen; destroyed ones are skipped.</summary>
    public static int EnabledFrozenCount
    {
        get
        {
            var n = 0;
            foreach (var guest in EnabledList)
                if (!guest.IsDestroyed && guest.IsFrozen) n++;
            return n;
        }
    }

    public void FreezeGuest()
    {
        if (Freeze is not { } controller) return;
        // Thawing switched the controller off; a pooled body that freezes again needs it back on.
        controller.Enabled = true;
        controller.SetFreezedMaterial();
    }

    public void WarmGuest()
    {
        if (Freeze is { } controller) controller.Enabled = false;
    }

    protected override void OnEnable() => thisNode = EnabledList.AddLast(this);

    protected override void OnDisable()
    {
        if (thisNode is not null && thisNode.List == EnabledList) EnabledList.Remove(thisNode);
        thisNode = null;
        freeze = null;
    }
}
