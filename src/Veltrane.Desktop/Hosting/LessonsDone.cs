using Veltrane.Engine;

namespace Veltrane.Desktop.Hosting;

/// <summary>
/// Starts a demo from a save past the tutorial: once the hub has opened the save, and before the
/// lessons are read, every part is saved as done, so the demo opens where it means to.
/// </summary>
public sealed class LessonsDone : MonoBehaviour
{
    public static void Create() => new GameObject("Lessons done").AddComponent<LessonsDone>();

    protected override void LateUpdate()
    {
        if (!GameEntry.IsRunning) return; // made before the hub starts
        Veltrane.Guide.GuideComponent.SaveAllPartsDone(GameEntry.Setting);
        Destroy(GameObject);
    }
}
