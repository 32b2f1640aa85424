namespace Veltrane.Framework;

/// <summary>What a UI group tells the object that stands for it in the scene: its depth, whenever it changes.</summary>
public interface IUIGroupHelper
{
    void SetDepth(int depth);
}
