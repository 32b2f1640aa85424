namespace Veltrane.Procedure;

/// <summary>Names of the values the procedures hand on to each other through the procedure machine.</summary>
public static class ProcedureDataKey
{
    public const string NextSceneId = "NextSceneId";
    public const string MainViewOpenTag = "MainViewOpenTag";
    public const string VersionListLength = "VersionListLength";
    public const string VersionListHashCode = "VersionListHashCode";
    public const string VersionListCompressedLength = "VersionListCompressedLength";
    public const string VersionListCompressedHashCode = "VersionListCompressedHashCode";
    public const string UpdateResourceCount = "UpdateResourceCount";
    public const string UpdateResourceTotalCompressedLength = "UpdateResourceTotalCompressedLength";

    /// <summary>Values of <see cref="MainViewOpenTag"/>.</summary>
    public const string SceneToOpen = "SceneToOpen";
    public const string GameToOpen = "GameToOpen";
}
