namespace Veltrane.Engine.Preferences;

/// <summary>The named quality levels and the one in use.</summary>
public static class QualitySettings
{
    private static PreferencesSystem S => EngineContext.Current.GetSystem<PreferencesSystem>();

    public static string[] Names => S.QualityNames;

    public static int GetQualityLevel() => S.QualityLevel;

    public static void SetQualityLevel(int level) => S.QualityLevel = level;
}
