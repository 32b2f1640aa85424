namespace Veltrane.Engine;

/// <summary>Anything with a 0..1 fill amount that tweens can drive (filled images).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
