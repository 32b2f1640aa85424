namespace Veltrane.Engine;

public enum CameraClearFlags : byte
{
    SolidColor,
    /// <summary>Draws over what earlier cameras drew.</summary>
    Nothing,
}
