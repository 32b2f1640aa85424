using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Character.Servant;

/// <summary>The drawn servant.</summary>
public class ServantView : MonoBehaviour
{
    /// <summary>Turns the servant to face right (true) or left; the art faces right.</summary>
    public void SetFace(bool isRight)
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(MathF.Abs(scale.X) * (isRight ? 1f : -1f), scale.Y, scale.Z);
    }
}
