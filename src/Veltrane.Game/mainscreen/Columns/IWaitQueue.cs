using Veltrane.Engine;

namespace Veltrane.UI;

/// <summary>An entry of the main view's left column.</summary>
public interface IWaitQueue
{
    int Weights { get; }

    Transform Tran { get; }
}
