namespace Veltrane.Guide;

/// <summary>Which way the guide dialog's speaker faces.</summary>
public enum GuideDialogDirection
{
    Left = 0,
    Right = 1,
}
