namespace Veltrane.Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every scene that is not persistent, then loads.</summary>
    Single,
    Additive,
}
