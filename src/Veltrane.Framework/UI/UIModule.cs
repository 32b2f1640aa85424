/*
 * Opens, tracks and closes UI forms. OpenUIForm takes a pooled instance, builds one from a loaded
 * prefab or starts a load whose callback builds it later; each way leads to Open, which joins the
 * form to its group and fires the success event, while errors on the way go to Failed. CloseUIForm
 * takes the form out of its group, runs its closing callbacks and parks it for reuse. Root must be
 * set before the first group is added.
 */
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Forms by asset name in named groups. Opening hands out a serial id at once; a form whose asset
/// has not been loaded before opens in a later frame, a pooled or already loaded one opens now.
/// Closed instances go back to a pool per asset and are reused (initialised only once).
/// </summary>
public sealed class UIModule : FrameworkModule
{
    /// <summary>
    /// Travels through the load as its user data, so the callbacks know which opening they finish.
    /// </summary>
    private sealed record OpenRequest(int SerialId, UIGroup Group, bool PauseCoveredUIForm, object? UserData);

    private readonly Dictionary<string, UIGroup> _groups = new(StringComparer.Ordinal);
    /// <summary>
    /// The groups in the order they were added, which decides search and update order; it must
    /// change together with _groups.
    /// </summary>
    private readonly List<UIGroup> _groupOrder = new();
    /// <summary>
    /// Serial id to asset name for openings still waiting; two openings of one asset have two
    /// entries.
    /// </summary>
    private readonly Dictionary<int, string> _loading = new();
    /// <summary>
    /// Ids cancelled while loading. The load itself runs on, and its callback removes the id and
    /// stops there.
    /// </summary>
    private readonly HashSet<int> _releaseOnLoad = new();
    private readonly Dictionary<string, PrefabAsset> _assets = new(StringComparer.Ordinal);
    /// <summary>
    /// Closed instances by asset name; the one closed last is reused first.
    /// </summary>
    private readonly Dictionary<string, Stack<UIForm>> _free = new(StringComparer.Ordinal);
    private GameObject? _root, _poolRoot;
    private int _serial;

    public override int Priority => UIPriority;

    /// <summary>The object group roots are made under (the UI component's object).</summary>
    internal GameObject Root
    {
        get => _root ?? throw new FrameworkException("The UI service has no root object.");
        set => _root = value;
    }

    private GameObject PoolRoot
    {
        get
        {
            // Made on first need, and again if the object was destroyed. It is inactive, so that
            // parked forms are too.
            if (_poolRoot is null || _poolRoot.IsDestroyed)
            {
                _poolRoot = new GameObject("UI Form Instances");
                _poolRoot.Transform.SetParent(Root.Transform, false);
                _poolRoot.SetActive(false);
            }
            return _poolRoot;
        }
    }

    public int UIGroupCount => _groups.Count;

    public bool HasUIGroup(string uiGroupName) => _groups.ContainsKey(uiGroupName);

    public UIGroup? GetUIGroup(string uiGroupName) => _groups.GetValueOrDefault(uiGroupName);

    public UIGroup[] GetAllUIGroups() => _groupOrder.ToArray();

    public bool AddUIGroup(string uiGroupName, int depth)
    {
        if (string.IsNullOrEmpty(uiGroupName)) throw new FrameworkException("UI group name is invalid.");
        if (_groups.ContainsKey(uiGroupName)) return false;
        var go = new GameObject("UI Group - " + uiGroupName);
        go.Transform.SetParent(Root.Transform, false);
        var group = new UIGroup(uiGroupName, depth, go);
        _groups.Add(uiGroupName, group);
        // Announced before the list changes, because Update may be walking it when a form adds a
        // group.
        _groupCopy.Changing();
        _groupOrder.Add(group);
        FormsChanged();
        return true;
    }

    private static int s_formsVersion;

    /// <summary>Changes whenever a form joins, leaves or moves in its group, or a group is added: callers that look for forms every frame keep their answers until it does.</summary>
    public static int FormsVersion => Volatile.Read(ref s_formsVersion);

    /// <summary>
    /// The count may wrap round on overflow, so compare versions for equality, not order.
    /// </summary>
    internal static void FormsChanged() => Interlocked.Increment(ref s_formsVersion);

    public bool IsLoadingUIForm(int serialId) => _loading.ContainsKey(serialId);

    public bool IsLoadingUIForm(string uiFormAssetName) => _loading.ContainsValue(uiFormAssetName);

    public int[] GetAllLoadingUIFormSerialIds() => _loading.Keys.ToArray();

    public int LoadingUIFormCount => _loading.Count;

    /// <summary>Whether a form whose asset name starts with <paramref name="assetPrefix"/> is loading.</summary>
    public bool IsLoadingUIFormUnder(string assetPrefix)
    {
        foreach (var name in _loading.Values)
            if (name.StartsWith(assetPrefix, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// False while the form is still loading, as only groups are searched.
    /// </summary>
    public bool HasUIForm(int serialId) => GetUIForm(serialId) is not null;

    public bool HasUIForm(string uiFormAssetName) => GetUIForm(uiFormAssetName) is not null;

    public UIForm? GetUIForm(int serialId)
    {
        foreach (var g in _groupOrder)
            if (g.GetUIForm(serialId) is { } f) return f;
        return null;
    }

    /// <summary>
    /// The first group added that has the asset wins, whatever its depth; within it the topmost
    /// form is returned.
    /// </summary>
    public UIForm? GetUIForm(string uiFormAssetName)
    {
        foreach (var g in _groupOrder)
            if (g.GetUIForm(uiFormAssetName) is { } f) return f;
        return null;
    }

    public UIForm[] GetUIForms(string uiFormAssetName) => _groupOrder.SelectMany(g => g.GetUIForms(uiFormAssetName)).ToArray();

    public UIForm[] GetAllLoadedUIForms() => _groupOrder.SelectMany(g => g.GetAllUIForms()).ToArray();

    /// <summary>Fills the list with every open form, group by group, top first; for callers that look every frame.</summary>
    public void GetAllLoadedUIForms(List<UIForm> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var g in _groupOrder) g.AddAllUIForms(results);
    }

    /// <summary>
    /// A pooled form keeps its last serial id but is in no group, so it fails the last check.
    /// </summary>
    public bool IsValidUIForm(UIForm? form) => form is not null && !form.IsDestroyed && HasUIForm(form.SerialId);

    /// <summary>Opens a form of the asset in the group and returns its serial id.</summary>
    public int OpenUIForm(string uiFormAssetName, string uiGroupName, int priority, bool pauseCoveredUIForm, object? userData)
    {
        if (string.IsNullOrEmpty(uiFormAssetName)) throw new FrameworkException("UI form asset name is invalid.");
        if (!_groups.TryGetValue(uiGroupName ?? "", out var group)) throw new FrameworkException($"UI group '{uiGroupName}' does not exist.");
        var serialId = ++_serial;
        var request = new OpenRequest(serialId, group, pauseCoveredUIForm, userData);
        if (_free.TryGetValue(uiFormAssetName, out var free) && free.Count > 0)
        {
            Open(request, uiFormAssetName, free.Pop(), false, 0f);
        }
        else if (_assets.TryGetValue(uiFormAssetName, out var asset))
        {
            CreateAndOpen(request, asset, 0f);
        }
        else
        {
            // Recorded before the load starts, so a callback that came at once would still find
            // the id to remove.
            _loading.Add(serialId, uiFormAssetName);
            ServiceModules.Resources.LoadAsset(uiFormAssetName, typeof(PrefabAsset), priority,
                new LoadAssetCallbacks(OnLoaded, OnLoadFailed), request);
        }
        return serialId;
    }

    private void OnLoaded(string assetName, object asset, float duration, object? userData)
    {
        var request = (OpenRequest)userData!;
        var prefab = (PrefabAsset)asset;
        // Kept even if this opening was cancelled, so the next one needs no load. Two openings
        // begun before the first load ends both arrive here, and TryAdd ignores the second.
        _assets.TryAdd(assetName, prefab);
        if (_releaseOnLoad.Remove(request.SerialId)) return;
        _loading.Remove(request.SerialId);
        CreateAndOpen(request, prefab, duration);
    }

    private void OnLoadFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        var request = (OpenRequest)userData!;
        if (_releaseOnLoad.Remove(request.SerialId)) return;
        _loading.Remove(request.SerialId);
        Failed(request, assetName, $"UI form '{assetName}' could not be loaded: {errorMessage}");
    }

    private void CreateAndOpen(OpenRequest request, PrefabAsset asset, float duration)
    {
        UIForm form;
        try
        {
            var go = asset.Instantiate();
            var logic = go.GetComponent<UIFormLogic>();
            if (logic is null)
            {
                // The exception goes to the catch below and becomes a failure event, so the object
                // must be destroyed first.
                EngineObject.DestroyImmediate(go);
                throw new FrameworkException($"UI form '{asset.Name}' has no form logic.");
            }
            form = go.GetComponent<UIForm>() ?? go.AddComponent<UIForm>();
            form.Logic = logic;
            logic.UIForm = form;
        }
        catch (Exception e)
        {
            Failed(request, asset.Name, e.Message);
            return;
        }
        Open(request, asset.Name, form, true, duration);
    }

    /// <summary>
    /// The form joins its group before OnOpen, so lookups made there find it, and the refresh comes
    /// after, so resume, reveal and depth callbacks follow OnOpen. For example, opening B with
    /// pauseCoveredUIForm over a lone active form A resumes and reveals B at depth 2, then covers
    /// and pauses A at depth 1.
    /// </summary>
    private void Open(OpenRequest request, string assetName, UIForm form, bool isNewInstance, float duration)
    {
        var added = false;
        try
        {
            form.Setup(request.SerialId, assetName, request.Group, request.PauseCoveredUIForm);
            form.Transform.SetParent(request.Group.Root.Transform, false);
            if (isNewInstance) form.Logic.OnInit(request.UserData);
            request.Group.AddUIForm(form);
            added = true;
            form.Logic.OnOpen(request.UserData);
            request.Group.Refresh();
        }
        catch (Exception e)
        {
            // The callbacks may already have closed the form, and RemoveUIForm throws for one it
            // does not hold.
            if (added && request.Group.HasUIForm(request.SerialId)) request.Group.RemoveUIForm(form);
            EngineObject.DestroyImmediate(form.GameObject);
            Failed(request, assetName, $"UI form '{assetName}' failed to open: {e}");
            return;
        }
        FrameworkEvents.Fire(this, OpenUIFormSuccessEventArgs.Create(form, duration, request.UserData));
    }

    private void Failed(OpenRequest request, string assetName, string message)
    {
        // With no handler for the event, the log is where the message shows up.
        if (!FrameworkEvents.HasHandler(OpenUIFormFailureEventArgs.EventId)) Log.Error(message);
        FrameworkEvents.Fire(this, OpenUIFormFailureEventArgs.Create(request.SerialId, assetName, request.Group.Name, request.PauseCoveredUIForm, message, request.UserData));
    }

    /// <summary>Closes an open form, or cancels one still loading.</summary>
    public void CloseUIForm(int serialId, object? userData = null)
    {
        if (_loading.Remove(serialId))
        {
            // No close callback runs and no event is fired, as no form exists yet.
            _releaseOnLoad.Add(serialId);
            return;
        }
        var form = GetUIForm(serialId) ?? throw new FrameworkException($"Can not find UI form '{serialId}'.");
        CloseUIForm(form, userData);
    }

    public void CloseUIForm(UIForm form, object? userData = null)
    {
        if (form is null) throw new FrameworkException("UI form is invalid.");
        var group = form.UIGroup;
        // Also stops a second close, since a pooled form still names its old group but is no
        // longer in it.
        if (group is null || !group.HasUIForm(form.SerialId)) throw new FrameworkException($"UI form '{form.SerialId}' is not open.");
        group.RemoveUIForm(form);
        try
        {
            form.Logic.OnClose(false, userData);
        }
        finally
        {
            // In a finally block so that subscriptions end even when OnClose throws.
            form.Logic.ReleaseSubscriptions();
        }
        // Forms beneath may now resume, be revealed and change depth. The closed form reaches the
        // pool only after this, so an opening made in those callbacks cannot take it mid-close.
        group.Refresh();
        form.Logic.OnRecycle();
        if (form.IsDestroyed) return;
        form.Transform.SetParent(PoolRoot.Transform, false);
        if (!_free.TryGetValue(form.UIFormAssetName, out var free)) _free[form.UIFormAssetName] = free = new Stack<UIForm>();
        free.Push(form);
    }

    public void CloseAllLoadedUIForms(object? userData = null)
    {
        // Walks a copy, since closing changes the groups; a close callback may have closed a later
        // form already, hence the check.
        foreach (var form in GetAllLoadedUIForms())
            if (form.UIGroup.HasUIForm(form.SerialId)) CloseUIForm(form, userData);
    }

    public void CloseAllLoadingUIForms()
    {
        foreach (var id in _loading.Keys) _releaseOnLoad.Add(id);
        _loading.Clear();
    }

    /// <summary>Brings an open form to the top of its group.</summary>
    public void RefocusUIForm(UIForm form, object? userData = null)
    {
        if (form is null) throw new FrameworkException("UI form is invalid.");
        form.UIGroup.RefocusUIForm(form);
        // Refreshed before OnRefocus, so the form is already resumed and revealed by then, unless
        // the whole group is paused.
        form.UIGroup.Refresh();
        form.Logic.OnRefocus(userData);
    }

    private readonly FrameCopy<UIGroup> _groupCopy = new();

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // The groups as they stood when the pass began, as a form's update may add a group.
        var count = _groupOrder.Count;
        var groups = _groupCopy.Begin(_groupOrder);
        try
        {
            for (var i = 0; i < count; i++) groups[i].Update(elapseSeconds, realElapseSeconds);
        }
        finally
        {
            _groupCopy.End(groups, count);
        }
    }

    /// <summary>
    /// Groups end their open forms first, while the list still holds them. The serial counter keeps
    /// its value, so later ids do not repeat earlier ones.
    /// </summary>
    public override void Shutdown()
    {
        foreach (var g in _groupOrder) g.Clear();
        _groups.Clear();
        _groupCopy.Changing();
        _groupOrder.Clear();
        _loading.Clear();
        _releaseOnLoad.Clear();
        _free.Clear();
        _assets.Clear();
    }
}
