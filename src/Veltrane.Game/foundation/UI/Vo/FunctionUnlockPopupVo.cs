using System.Numerics;

namespace Veltrane.UI;

/// <summary>The feature the unlock popup presents: its icon and the button it flies to (position and size there).</summary>
public sealed class FunctionUnlockPopupVo : PopupVo
{
    /// <summary>Sprite asset path of the icon.</summary>
    public string iconResourcePath = "";

    /// <summary>Anchored position of the feature's button, in the popup's coordinates.</summary>
    public Vector3 endPosition;

    /// <summary>The size the icon takes there.</summary>
    public Vector2 endSizeDelta;
}
