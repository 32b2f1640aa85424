namespace Veltrane.Engine.Preferences;

/// <summary>One stored preference: an int, a float or a string.</summary>
public readonly record struct PlayerPrefValue(PlayerPrefKind Kind, int Int, float Float, string? String)
{
    public static PlayerPrefValue Of(int v) => new(PlayerPrefKind.Int, v, 0f, null);
    public static PlayerPrefValue Of(float v) => new(PlayerPrefKind.Float, 0, v, null);
    public static PlayerPrefValue Of(string v) => new(PlayerPrefKind.String, 0, 0f, v);
}
