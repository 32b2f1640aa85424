using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane;

/// <summary>
/// Entity and effect templates are built in code. Each is registered with the resource service
/// under the asset path its loaders ask for, so the name rules live in one place.
/// </summary>
public static class TemplateRegistry
{
    /// <summary>Registers an object template by the name its show operation uses (e.g. "Effects/effect_sleep/effect_sleep").</summary>
    public static void RegisterTemplate(this ResourceComponent resource, string templateName, Func<GameObject> build) =>
        resource.Module.RegisterTemplate(templateName, build);

    public static void RegisterTemplate(this ResourceModule resource, string templateName, Func<GameObject> build) =>
        Register(resource, AssetUtil.GetTemplateAsset(templateName), build);

    /// <summary>Registers an effect template loaded by its bare name (e.g. "eff_bianzhuang").</summary>
    public static void RegisterEffectTemplate(this ResourceComponent resource, string effectName, Func<GameObject> build) =>
        resource.Module.RegisterEffectTemplate(effectName, build);

    public static void RegisterEffectTemplate(this ResourceModule resource, string effectName, Func<GameObject> build) =>
        Register(resource, AssetUtil.GetEffectTemplateAsset(effectName), build);

    // Registering twice is harmless: a scene loaded again finds its templates in place.
    private static void Register(ResourceModule resource, string assetName, Func<GameObject> build)
    {
        if (!resource.HasPrefab(assetName)) resource.RegisterPrefab(assetName, build);
    }
}
