using Veltrane.Character;
using Veltrane.Framework;
using Veltrane.UI;

namespace Veltrane.Boot;

/// <summary>Registers every form, template and launch object the game builds in code.</summary>
public static class GameAssets
{
    public static void RegisterAll(ResourceModule resources)
    {
        RegisterForms(resources);
        RegisterLaunchTemplates(resources);
        RegisterTemplates(resources);
    }

    /// <summary>Every form and template but the launch scene's own, which a start can show before these are found.</summary>
    public static void RegisterGameAssets(ResourceModule resources)
    {
        RegisterForms(resources);
        RegisterTemplates(resources);
    }

    private static void RegisterForms(ResourceModule resources)
    {
        foreach (var layout in FormLayouts.Find())
            if (!resources.HasPrefab(layout.AssetName)) resources.RegisterPrefab(layout.AssetName, layout.Build);
    }

    private static void RegisterTemplates(ResourceModule resources)
    {
        CharacterTemplates.RegisterAll(resources);
        EffectTemplates.Register(resources);
        Veltrane.Environment.ItemTemplates.Register(resources);
        Veltrane.Environment.TransportTemplates.Register(resources);
    }

    /// <summary>The templates the launch scene itself names: the loading page and the force-update popup.</summary>
    public static void RegisterLaunchTemplates(ResourceModule resources)
    {
        if (!resources.HasPrefab(LoadingPageLayout.TemplateAsset)) resources.RegisterPrefab(LoadingPageLayout.TemplateAsset, LoadingPageLayout.Build);
        if (!resources.HasPrefab(ForceUpdatePopupLayout.TemplateAsset)) resources.RegisterPrefab(ForceUpdatePopupLayout.TemplateAsset, ForceUpdatePopupLayout.Build);
    }
}
