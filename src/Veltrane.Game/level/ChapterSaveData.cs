namespace Veltrane.Level;

/// <summary>One map's progress, under "chapter_data_{0}" with the map id.</summary>
public sealed class ChapterSaveData
{
    /// <summary>The next level to play on the map; 1 for a map never played.</summary>
    public int Level;
}
