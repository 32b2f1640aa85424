namespace Veltrane.Desktop.Art;

/// <summary>The kind of picture a sprite name asks for.</summary>
public enum ArtKind
{
    Tile,
    Button,
    Panel,
    Bar,
    Round,
    Icon,
    Background,
    Floor,
    Wall,
}
