using Veltrane.Engine;

namespace Veltrane.UI;

/// <summary>
/// The layout of one form: what its authored asset would hold, built in code. Every implementation
/// with a parameterless constructor is registered under its asset name by <see cref="FormLayouts"/>.
/// </summary>
public interface IFormLayout
{
    /// <summary>The full asset path, as <c>AssetUtil.GetUIFormAsset</c> gives it.</summary>
    string AssetName { get; }

    GameObject Build();
}
