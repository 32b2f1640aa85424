using Veltrane.Engine;

namespace Veltrane.UI;

/// <summary>A scene component kept for its place in the scene; it does nothing.</summary>
public class QualityManager : MonoBehaviour
{
}
