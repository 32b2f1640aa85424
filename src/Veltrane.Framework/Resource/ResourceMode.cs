namespace Veltrane.Framework;

/// <summary>Where assets come from: the working folder as it is, one shipped package, or a package kept current from a server.</summary>
public enum ResourceMode
{
    Editor,
    Package,
    Updatable,
}
