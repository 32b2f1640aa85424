namespace Veltrane.Services;

/// <summary>How the stand-in's units load.</summary>
public enum LocalAdLoad
{
    Loaded,
    Failed,
    Never,
}
