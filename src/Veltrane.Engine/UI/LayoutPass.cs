using System.Numerics;
using System.Runtime.CompilerServices;

namespace Veltrane.Engine.UI;

/// <summary>
/// One layout run over a canvas tree. Each layout node (a rectangle with a group or a fitter) has
/// a signature of its inputs: its own layout stamp, its controllers' settings, and each laid-out
/// child's activity and stamps. Bottom-up, a node whose signature changed is marked dirty and
/// tells its parent by bumping its derived stamp; top-down, dirty nodes and nodes whose size
/// changed are applied. An unchanged tree only hashes, and allocates nothing.
/// </summary>
internal sealed class LayoutPass
{
    private readonly List<RectTransform> _nodes = new();
    private readonly List<LayoutGroup?> _groups = new();
    private readonly List<ContentSizeFitter?> _fitters = new();

    // Per root, the active rectangles carrying a group or a fitter, found again only when the
    // hierarchy changed, and then only where it changed; whether each component is enabled is read
    // afresh every run.
    private readonly Dictionary<RectTransform, (int Version, List<RectTransform> Found)> _candidates = new();
    private readonly SubtreeCache<RectTransform> _walk = new(static (go, found) =>
    {
        if (go.Transform is not RectTransform rt) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].Kind is ComponentKind.LayoutGroup or ComponentKind.ContentSizeFitter)
            {
                found.Add(rt);
                return;
            }
        }
    });
    private int _sweptVersion;
    private readonly List<RectTransform> _goneRoots = new();

    public void Run(RectTransform root, bool force = false)
    {
        _nodes.Clear();
        _groups.Clear();
        _fitters.Clear();
        Collect(Candidates(root));
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var sig = Signature(_nodes[i], _groups[i], _fitters[i]);
            var g = _groups[i];
            var f = _fitters[i];
            var changed = force
                || (g is not null && (g.Dirty || g.Signature != sig))
                || (f is not null && (f.Dirty || f.LastSignature != sig));
            if (!changed) continue;
            if (g is not null) { g.Signature = sig; g.Dirty = true; }
            if (f is not null) { f.LastSignature = sig; f.Dirty = true; }
            _nodes[i].DerivedStamp++;
        }
        for (var i = 0; i < _nodes.Count; i++)
        {
            var rt = _nodes[i];
            var f = _fitters[i];
            if (f is not null && (f.Dirty || rt.Size != f.LastSize))
            {
                f.Apply();
                f.Dirty = false;
                f.LastSize = rt.Size;
            }
            var g = _groups[i];
            if (g is not null && (g.Dirty || rt.Size != g.LastSize))
            {
                g.Apply();
                g.Dirty = false;
                g.LastSize = rt.Size;
            }
        }
        _nodes.Clear();
        _groups.Clear();
        _fitters.Clear();
    }

    private List<RectTransform> Candidates(RectTransform root)
    {
        var version = GameObject.HierarchyVersion;
        if (_candidates.TryGetValue(root, out var known) && known.Version == version) return known.Found;
        if (version != _sweptVersion)
        {
            // roots that went away take their lists with them
            _sweptVersion = version;
            foreach (var key in _candidates.Keys)
                if (key.IsDestroyed || !key.GameObject.ActiveInHierarchy) _goneRoots.Add(key);
            foreach (var key in _goneRoots) _candidates.Remove(key);
            _goneRoots.Clear();
        }
        var found = known.Found ?? new List<RectTransform>();
        found.Clear();
        _walk.Walk(root.GameObject, found);
        _candidates[root] = (version, found);
        return found;
    }

    private void Collect(List<RectTransform> candidates)
    {
        for (var c = 0; c < candidates.Count; c++)
        {
            var rt = candidates[c];
            LayoutGroup? group = null;
            ContentSizeFitter? fitter = null;
            var comps = rt.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var comp = comps[i];
                if (comp.Kind == ComponentKind.LayoutGroup && Unsafe.As<LayoutGroup>(comp) is { IsActiveAndEnabled: true } g) group ??= g;
                else if (comp.Kind == ComponentKind.ContentSizeFitter && Unsafe.As<ContentSizeFitter>(comp) is { IsActiveAndEnabled: true } f) fitter ??= f;
            }
            if (group is not null || fitter is not null)
            {
                _nodes.Add(rt);
                _groups.Add(group);
                _fitters.Add(fitter);
            }
        }
    }

    private static int Signature(RectTransform rt, LayoutGroup? g, ContentSizeFitter? f)
    {
        var h = new HashCode();
        h.Add(rt.LayoutStamp);
        h.Add(g?.SettingsVersion ?? -1);
        h.Add(f?.SettingsVersion ?? -1);
        if (f is not null && g is null) h.Add(rt.Size.X); // a wrapped text's height follows its width
        for (var i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform c) continue;
            h.Add(c.GameObject.ActiveInHierarchy);
            h.Add(c.LayoutStamp);
            h.Add(c.DerivedStamp);
        }
        return h.ToHashCode();
    }
}
