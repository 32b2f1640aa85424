using System.Runtime.CompilerServices;

namespace Veltrane.Engine.UI;

/// <summary>
/// Fades, disables and lets input pass through a whole UI subtree. Children inherit the group's
/// settings, combined with the groups above, unless a group ignores its parents.
/// </summary>
public class CanvasGroup : MonoBehaviour, IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    private bool _interactable = true;
    private bool _ignoreParentGroups;
    private static int s_InteractionVersion;

    /// <summary>Grows whenever any group's say over its controls may have changed.</summary>
    public static int InteractionVersion => s_InteractionVersion;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            InteractionChanged();
        }
    }

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            InteractionChanged();
        }
    }

    protected override void OnEnable() => InteractionChanged();

    protected override void OnDisable() => InteractionChanged();

    private static void InteractionChanged() => Interlocked.Increment(ref s_InteractionVersion);

    /// <summary>Whether the groups above an object let its controls be used.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i].Kind != ComponentKind.CanvasGroup) continue;
                var g = Unsafe.As<CanvasGroup>(comps[i]);
                if (!g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
