/*
 * Puts the UI service within reach of scene code: a component that obtains the UIModule, gives it
 * this object as the root for its group objects and passes calls on to it. No form or group state
 * is kept here, only the module reference. Attaching happens in Awake or at the first use of
 * Module, whichever comes first, and later calls reuse the same module.
 */
namespace Veltrane.Framework;

/// <summary>
/// The UI form service. Groups are child objects of this component's object; forms are built by the
/// resource service's prefab builders and parented under their group. The service knows no canvas:
/// forms sort themselves from the depths they are told.
/// </summary>
public sealed class UIComponent : FrameworkComponent
{
    private UIModule? _module;

    public UIModule Module => _module ??= Attach();

    protected override void Awake()
    {
        base.Awake();
        _module ??= Attach();
    }

    private UIModule Attach()
    {
        var m = ServiceModules.Ensure<UIModule>();
        // Set before the module is handed out, since adding a group reads Root and throws while it
        // is unset.
        m.Root = GameObject;
        return m;
    }

    public int UIGroupCount => Module.UIGroupCount;

    public bool AddUIGroup(string uiGroupName, int depth = 0) => Module.AddUIGroup(uiGroupName, depth);

    public bool HasUIGroup(string uiGroupName) => Module.HasUIGroup(uiGroupName);

    public UIGroup? GetUIGroup(string uiGroupName) => Module.GetUIGroup(uiGroupName);

    public UIGroup[] GetAllUIGroups() => Module.GetAllUIGroups();

    /// <summary>
    /// Priority only reaches the resource loader, so it changes nothing when a pooled instance or a
    /// loaded prefab is at hand. A failure to load or build is reported by event, while an empty
    /// asset name or unknown group throws.
    /// </summary>
    public int OpenUIForm(string uiFormAssetName, string uiGroupName, int priority = 0, bool pauseCoveredUIForm = false, object? userData = null) =>
        Module.OpenUIForm(uiFormAssetName, uiGroupName, priority, pauseCoveredUIForm, userData);

    public bool IsLoadingUIForm(int serialId) => Module.IsLoadingUIForm(serialId);

    public bool IsLoadingUIForm(string uiFormAssetName) => Module.IsLoadingUIForm(uiFormAssetName);

    public bool HasUIForm(int serialId) => Module.HasUIForm(serialId);

    public bool HasUIForm(string uiFormAssetName) => Module.HasUIForm(uiFormAssetName);

    public UIForm? GetUIForm(int serialId) => Module.GetUIForm(serialId);

    public UIForm? GetUIForm(string uiFormAssetName) => Module.GetUIForm(uiFormAssetName);

    public UIForm[] GetUIForms(string uiFormAssetName) => Module.GetUIForms(uiFormAssetName);

    public UIForm[] GetAllLoadedUIForms() => Module.GetAllLoadedUIForms();

    public void GetAllLoadedUIForms(List<UIForm> results) => Module.GetAllLoadedUIForms(results);

    public int[] GetAllLoadingUIFormSerialIds() => Module.GetAllLoadingUIFormSerialIds();

    public int LoadingUIFormCount => Module.LoadingUIFormCount;

    public bool IsLoadingUIFormUnder(string assetPrefix) => Module.IsLoadingUIFormUnder(assetPrefix);

    public bool IsValidUIForm(UIForm? form) => Module.IsValidUIForm(form);

    /// <summary>
    /// For a form still loading, this cancels the opening and userData goes unused.
    /// </summary>
    public void CloseUIForm(int serialId, object? userData = null) => Module.CloseUIForm(serialId, userData);

    public void CloseUIForm(UIForm form, object? userData = null) => Module.CloseUIForm(form, userData);

    public void CloseAllLoadedUIForms(object? userData = null) => Module.CloseAllLoadedUIForms(userData);

    public void CloseAllLoadingUIForms() => Module.CloseAllLoadingUIForms();

    public void RefocusUIForm(UIForm form, object? userData = null) => Module.RefocusUIForm(form, userData);
}
