using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>Paints one kind of icon into its frame, in the given colour; some read the sprite's name (a rank, a direction).</summary>
internal delegate void IconDrawing(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words);
