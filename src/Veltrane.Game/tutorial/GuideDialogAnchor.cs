namespace Veltrane.Guide;

/// <summary>Where the guide dialog sits on the screen.</summary>
public enum GuideDialogAnchor
{
    Hide = 0,
    TopLeft = 1,
    Top = 2,
    TopRight = 3,
    Left = 4,
    Center = 5,
    Right = 6,
    BottomLeft = 7,
    Bottom = 8,
    BottomRight = 9,
}
