/*
 * Holds the store, in memory until another is assigned, and the quality index, and saves the store
 * in use at shutdown.
 */
namespace Veltrane.Engine.Preferences;

/// <summary>The context's preferences store and quality level; saves the store when the context shuts down.</summary>
public sealed class PreferencesSystem : EngineSystem
{
    private IPlayerPrefsStore _store = new InMemoryPlayerPrefsStore();
    private int _quality = 2;

    public IPlayerPrefsStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string[] QualityNames { get; set; } = ["Low", "Medium", "High"];

    public int QualityLevel
    {
        get => _quality;
        // With three names, 7 becomes 2 and -1 becomes 0; Clamp throws if there are no names.
        set => _quality = Math.Clamp(value, 0, QualityNames.Length - 1);
    }

    protected internal override void OnShutdown()
    {
        try
        {
            _store.Save();
        }
        catch (Exception e)
        {
            // Logging instead of rethrowing keeps a failed save from interrupting the shutdown.
            Log.Error("Saving player preferences failed: " + e.Message);
        }
    }
}
