using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// A named layer of forms with a depth. The newest or refocused form is on top. Each refresh walks
/// from the top: forms under one that pauses covered forms (or all, while the group is paused) are
/// paused, every form but the top is covered, and each form is told its depth in the group.
/// </summary>
public sealed class UIGroup
{
    private sealed class Entry
    {
        public required UIForm Form;
        // A form enters paused and covered, so the first refresh resumes and reveals it.
        public bool Paused = true;
        public bool Covered = true;
        // Out of the group: a snapshot being walked skips it (cheaper than looking it up each frame).
        public bool Removed;
    }

    private readonly List<Entry> _entries = new(); // top first
    private int _depth;
    private bool _pause;

    internal UIGroup(string name, int depth, GameObject root)
    {
        Name = name;
        _depth = depth;
        Root = root;
    }

    public string Name { get; }

    /// <summary>The object the group's forms are parented under.</summary>
    public GameObject Root { get; }

    public int Depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            _helper?.SetDepth(value);
            Refresh();
        }
    }

    private IUIGroupHelper? _helper;

    /// <summary>The group's scene-side helper; it is given the depth now and at every change.</summary>
    public IUIGroupHelper? Helper
    {
        get => _helper;
        set
        {
            _helper = value;
            _helper?.SetDepth(_depth);
        }
    }

    /// <summary>Pauses every form of the group.</summary>
    public bool Pause
    {
        get => _pause;
        set
        {
            if (_pause == value) return;
            _pause = value;
            Refresh();
        }
    }

    public int UIFormCount => _entries.Count;

    public UIForm? CurrentUIForm => _entries.Count > 0 ? _entries[0].Form : null;

    public bool HasUIForm(int serialId) => IndexOf(serialId) >= 0;

    public bool HasUIForm(string uiFormAssetName)
    {
        foreach (var e in _entries)
            if (e.Form.UIFormAssetName == uiFormAssetName) return true;
        return false;
    }

    public UIForm? GetUIForm(int serialId)
    {
        var i = IndexOf(serialId);
        return i >= 0 ? _entries[i].Form : null;
    }

    /// <summary>The topmost open form of the asset.</summary>
    public UIForm? GetUIForm(string uiFormAssetName)
    {
        foreach (var e in _entries)
            if (e.Form.UIFormAssetName == uiFormAssetName) return e.Form;
        return null;
    }

    public UIForm[] GetUIForms(string uiFormAssetName) =>
        _entries.Where(e => e.Form.UIFormAssetName == uiFormAssetName).Select(e => e.Form).ToArray();

    /// <summary>Every form, top first.</summary>
    public UIForm[] GetAllUIForms() => _entries.Select(e => e.Form).ToArray();

    internal void AddAllUIForms(List<UIForm> results)
    {
        foreach (var e in _entries) results.Add(e.Form);
    }

    private int IndexOf(int serialId)
    {
        for (var i = 0; i < _entries.Count; i++)
            if (_entries[i].Form.SerialId == serialId) return i;
        return -1;
    }

    internal void AddUIForm(UIForm form)
    {
        _entriesCopy.Changing();
        _entries.Insert(0, new Entry { Form = form });
        UIModule.FormsChanged();
    }

    internal void RemoveUIForm(UIForm form)
    {
        var i = IndexOf(form.SerialId);
        if (i < 0) throw new FrameworkException($"UI group '{Name}' has no UI form '{form.SerialId}'.");
        var e = _entries[i];
        if (!e.Covered)
        {
            e.Covered = true;
            form.Logic.OnCover();
        }
        if (!e.Paused)
        {
            e.Paused = true;
            form.Logic.OnPause();
        }
        _entriesCopy.Changing();
        _entries.RemoveAt(i);
        e.Removed = true;
        UIModule.FormsChanged();
    }

    internal void RefocusUIForm(UIForm form)
    {
        var i = IndexOf(form.SerialId);
        if (i < 0) throw new FrameworkException($"UI group '{Name}' has no UI form '{form.SerialId}'.");
        var e = _entries[i];
        _entriesCopy.Changing();
        _entries.RemoveAt(i);
        _entries.Insert(0, e);
        UIModule.FormsChanged();
    }

    internal void Refresh()
    {
        var pause = _pause;
        var cover = false;
        var depth = _entries.Count;
        // a snapshot: the form callbacks may open or close forms
        var count = _entries.Count;
        var entries = _refreshCopy.Take(_entries);
        try
        {
            for (var i = 0; i < count; i++) Refresh(entries[i], ref pause, ref cover, ref depth);
        }
        finally
        {
            _refreshCopy.Give(entries, count);
        }
    }

    private readonly FrameCopy<Entry> _refreshCopy = new();

    private void Refresh(Entry e, ref bool pause, ref bool cover, ref int depth)
    {
        if (e.Removed) return;
        var logic = e.Form.Logic;
        if (pause)
        {
            if (!e.Covered)
            {
                e.Covered = true;
                logic.OnCover();
            }
            if (!e.Paused)
            {
                e.Paused = true;
                logic.OnPause();
            }
        }
        else
        {
            if (e.Paused)
            {
                e.Paused = false;
                logic.OnResume();
            }
            if (e.Form.PauseCoveredUIForm) pause = true;
            if (cover)
            {
                if (!e.Covered)
                {
                    e.Covered = true;
                    logic.OnCover();
                }
            }
            else
            {
                if (e.Covered)
                {
                    e.Covered = false;
                    logic.OnReveal();
                }
                cover = true;
            }
        }
        e.Form.ChangeDepth(_depth, depth--);
    }

    private readonly FrameCopy<Entry> _entriesCopy = new();

    internal void Update(float elapseSeconds, float realElapseSeconds)
    {
        // The forms as they stood when the pass began, as an update may open or close forms.
        var count = _entries.Count;
        var entries = _entriesCopy.Begin(_entries);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var e = entries[i];
                if (e.Paused) break;
                if (e.Removed) continue;
                e.Form.Logic.OnUpdate(elapseSeconds, realElapseSeconds);
            }
        }
        finally
        {
            _entriesCopy.End(entries, count);
        }
    }

    internal void Clear()
    {
        foreach (var e in _entries)
        {
            e.Removed = true;
            e.Form.Logic.EndWithService();
        }
        _entriesCopy.Changing();
        _entries.Clear();
        UIModule.FormsChanged();
    }
}
