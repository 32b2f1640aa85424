namespace Veltrane.Engine;

/// <summary>Anything with an opacity that tweens can fade (canvas groups, and every colour target through its alpha).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
