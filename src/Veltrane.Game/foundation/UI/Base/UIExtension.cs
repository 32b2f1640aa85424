using System.Collections;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Framework;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane;

/// <summary>
/// The one way the game opens, finds and closes forms: short names become asset paths and groups,
/// popups and guides are single-instance, widgets may have several instances.
/// </summary>
public static class UIExtension
{
    public const string PopupGroup = "Popup";
    public const string GuideGroup = "Guide";
    public const string WidgetGroup = "Widget";
    /// <summary>Developer windows, above everything the game shows.</summary>
    public const string DebugGroup = "Debug";

    private const string PopupPrefix = "Popup/";
    private const string GuidePrefix = "Popup/Guide/";
    private const string WidgetPrefix = "Widget/";
    private const string DebugPrefix = "Debug/";

    /// <summary>
    /// Opens a form by its short name. A single-instance form that is loading or open (a popup in its
    /// fade-out counts as open) is refused silently with null.
    /// </summary>
    public static int? OpenUI(this UIComponent uiComponent, string uiAssetName, string uiGroupName, bool isAllowMultiInstance, bool canPauseCoveredUIForm, object? userData)
    {
        var path = AssetUtil.GetUIFormAsset(uiAssetName);
        if (!isAllowMultiInstance && (uiComponent.IsLoadingUIForm(path) || uiComponent.HasUIForm(path))) return null;
        return uiComponent.OpenUIForm(path, uiGroupName, Constant.AssetPriority.UIFormAsset, canPauseCoveredUIForm, userData);
    }

    public static int? OpenPopup(this UIComponent uiComponent, string popupName, object? userData) =>
        uiComponent.OpenUI(PopupPrefix + popupName, PopupGroup, false, false, userData);

    public static int? OpenGuide(this UIComponent uiComponent, string guidePopupName, object? userData) =>
        uiComponent.OpenUI(GuidePrefix + guidePopupName, GuideGroup, false, false, userData);

    public static int? ShowWidget(this UIComponent uiComponent, string widgetName, WidgetVo? vo) =>
        uiComponent.OpenUI(WidgetPrefix + widgetName, WidgetGroup, true, false, vo);

    public static int? ShowWidget(this UIComponent uiComponent, string widgetName, WidgetVo? vo, bool isAllowMultiInstance) =>
        uiComponent.OpenUI(WidgetPrefix + widgetName, WidgetGroup, isAllowMultiInstance, false, vo);

    public static int? ShowWidget(this UIComponent uiComponent, string widgetName, Vector3 position, Action? onClosed) =>
        uiComponent.ShowWidget(widgetName, new WidgetVo { Position = position, OnClosed = onClosed });

    public static int? OpenDebugForm(this UIComponent uiComponent, string formName, object? userData) =>
        uiComponent.OpenUI(DebugPrefix + formName, DebugGroup, false, false, userData);

    public static bool HasUIForm(this UIComponent uiComponent, string uiAssetName, string? uiGroupName)
    {
        var path = FormPath("", uiAssetName);
        if (string.IsNullOrEmpty(uiGroupName)) return uiComponent.HasUIForm(path);
        return uiComponent.GetUIGroup(uiGroupName)?.HasUIForm(path) ?? false;
    }

    public static bool HasUIForm(this UIComponent uiComponent, int serialId, string? uiGroupName)
    {
        if (string.IsNullOrEmpty(uiGroupName)) return uiComponent.HasUIForm(serialId);
        return uiComponent.GetUIGroup(uiGroupName)?.HasUIForm(serialId) ?? false;
    }

    public static UIForm? GetUIForm(this UIComponent uiComponent, string uiAssetName, string? uiGroupName)
    {
        var path = AssetUtil.GetUIFormAsset(uiAssetName);
        if (string.IsNullOrEmpty(uiGroupName)) return uiComponent.GetUIForm(path);
        return uiComponent.GetUIGroup(uiGroupName)?.GetUIForm(path);
    }

    /// <summary>The open popup of a name (one in its fade-out too), or null.</summary>
    public static UIForm? GetPopup(this UIComponent uiComponent, string popupName) =>
        uiComponent.GetUIGroup(PopupGroup)?.GetUIForm(FormPath(PopupPrefix, popupName));

    public static bool HasPopup(this UIComponent uiComponent, string popupName) => HasFormAt(uiComponent, FormPath(PopupPrefix, popupName), PopupGroup);

    public static bool HasGuide(this UIComponent uiComponent, string guidePopupName) => HasFormAt(uiComponent, FormPath(GuidePrefix, guidePopupName), GuideGroup);

    public static bool HasWidget(this UIComponent uiComponent, string widgetName) => HasFormAt(uiComponent, FormPath(WidgetPrefix, widgetName), WidgetGroup);

    // Views ask whether a popup is up every frame: each form's asset path is made once.
    private static readonly Dictionary<(string Prefix, string Name), string> s_formPaths = new();

    private static string FormPath(string prefix, string name)
    {
        lock (s_formPaths)
        {
            if (!s_formPaths.TryGetValue((prefix, name), out var path))
                s_formPaths[(prefix, name)] = path = AssetUtil.UIFormPath(prefix + name);
            return path;
        }
    }

    private static bool HasFormAt(UIComponent uiComponent, string path, string uiGroupName) =>
        uiComponent.GetUIGroup(uiGroupName)?.HasUIForm(path) ?? false;

    public static bool HasWidget(this UIComponent uiComponent, int serialId) => uiComponent.HasUIForm(serialId, WidgetGroup);

    public static int GetPopupCount(this UIComponent uiComponent) => uiComponent.GetUIGroup(PopupGroup)?.UIFormCount ?? 0;

    public static BaseWidget? GetWidget(this UIComponent uiComponent, int serialId)
    {
        var form = uiComponent.GetUIGroup(WidgetGroup)?.GetUIForm(serialId);
        return form is null ? null : LogicOf<BaseWidget>(form);
    }

    /// <summary>Closes an open popup at once, without its fade.</summary>
    public static void ClosePopup(this UIComponent uiComponent, string popupName)
    {
        if (uiComponent.GetPopup(popupName) is { } form) LogicOf<BasePopup>(form).Close(true);
    }

    public static void CloseGuide(this UIComponent uiComponent, string guidePopupName)
    {
        if (uiComponent.GetUIForm(GuidePrefix + guidePopupName, GuideGroup) is { } form) LogicOf<BasePopup>(form).Close(true);
    }

    /// <summary>Closes one open instance of the widget (the one the service finds first).</summary>
    public static void CloseWidget(this UIComponent uiComponent, string widgetName)
    {
        if (uiComponent.GetUIForm(WidgetPrefix + widgetName, WidgetGroup) is { } form) LogicOf<BaseWidget>(form).Close();
    }

    public static void CloseWidget(this UIComponent uiComponent, int serialId) => uiComponent.GetWidget(serialId)?.Close();

    public static void CloseUIForm(this UIComponent uiComponent, UIFormLogic uiForm) => uiComponent.CloseUIForm(uiForm.UIForm);

    public static void CloseUIForm(this UIComponent uiComponent, UGuiForm uiForm) => uiComponent.CloseUIForm(uiForm.UIForm);

    /// <summary>Loads a sprite (or a texture, made into a whole-texture sprite) and hands it over when it arrives.</summary>
    public static void LoadSprite(string path, Action<Sprite>? onLoaded) => Load(path, null, onLoaded);

    /// <summary>As <see cref="LoadSprite(string, Action{Sprite})"/>; a texture becomes a sliced sprite with this border (left, bottom, right, top).</summary>
    public static void LoadSprite(string path, Vector4 border, Action<Sprite>? onLoaded) => Load(path, border, onLoaded);

    /// <summary>Fades a canvas group by the scaled frame time; start it on a behaviour of your own.</summary>
    public static IEnumerator FadeToAlpha(CanvasGroup canvasGroup, float alpha, float duration) =>
        Steps(() => canvasGroup.Alpha, v => canvasGroup.Alpha = v, alpha, duration);

    public static IEnumerator SmoothValue(Slider slider, float value, float duration) =>
        Steps(() => slider.Value, v => slider.Value = v, value, duration);

    private static IEnumerator Steps(Func<float> get, Action<float> set, float target, float duration)
    {
        var t = 0f;
        var from = get();
        while (t < duration)
        {
            t += Time.DeltaTime;
            set(from + (target - from) * Math.Clamp(t / duration, 0f, 1f));
            yield return WaitForEndOfFrame.Instance;
        }
        set(target);
    }

    private static void Load(string path, Vector4? border, Action<Sprite>? onLoaded)
    {
        GameEntry.Resource.LoadAsset(path, new LoadAssetCallbacks((_, asset, _, _) =>
        {
            if (onLoaded is null) return;
            switch (asset)
            {
                case Sprite sprite:
                    onLoaded(sprite);
                    break;
                case TextureAsset texture:
                    var size = new Vector2(texture.Width, texture.Height);
                    onLoaded(border is { } b
                        ? new Sprite(texture.Name, size, new Vector2(0.5f), Sprite.DefaultPixelsPerUnit, b)
                        : new Sprite(texture.Name, size, new Vector2(0.5f)));
                    break;
            }
        }));
    }

    private static T LogicOf<T>(UIForm form) where T : UIFormLogic =>
        form.Logic as T ?? throw new InvalidOperationException($"Form '{form.UIFormAssetName}' of group '{form.UIGroup.Name}' has no {typeof(T).Name} logic.");
}
