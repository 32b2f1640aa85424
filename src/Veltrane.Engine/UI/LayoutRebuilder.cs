namespace Veltrane.Engine.UI;

/// <summary>Runs layout now, for code that reads sizes in the same frame it changed content.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the subtree under <paramref name="rect"/> whether or not anything changed.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        EngineContext.Current.GetSystem<UIRenderSystem>().ForceLayout(rect);
    }
}
