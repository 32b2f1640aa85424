namespace Veltrane.Level;

/// <summary>
/// The booster hint offered after a failed level, one record per map. Field names are the saved
/// JSON keys, misspelling included.
/// </summary>
public sealed class BoosterShowTipsData
{
    public bool isShown { get; set; }
    public string mapLevel { get; set; } = "";
    public int levelTrgetType { get; set; }
    public bool isUseBooster { get; set; }
}
