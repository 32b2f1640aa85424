using Veltrane.Base;
using Veltrane.Boot;
using Veltrane.Desktop.Hosting;
using Veltrane.Engine;
using Veltrane.Guide;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// Map 1's third level on a save past the lessons, played by a player who seems stuck: the first guest
/// is left waiting at the desk with a room free until the finger comes to point at the desk; once it
/// has faded in, the level is held still so the finger stays in view.
/// </summary>
public sealed class FingerTipDemo : IDemoScene
{
    public string Name => "fingertip";

    public string Summary => "the in-level finger pointing at the desk of map 1's third level, where a guest waits untouched";

    public void Build()
    {
        GameBoot.Boot();
        MapChoice.Create(1, 3);
        // the level is started from the main view as the lessons' demos start theirs
        var demo = new GameObject("Finger tip demo");
        demo.AddComponent<LessonStepDirector>();
        demo.AddComponent<Holder>();
    }

    /// <summary>Holds the level still once the finger has faded in.</summary>
    private sealed class Holder : MonoBehaviour
    {
        private bool held;

        protected override void Update()
        {
            if (held || FingerTipController.Instance?.Widget is not { IsOpen: true } widget || widget.finger.finger is not { Color.A: >= 0.99f }) return;
            held = true;
            TimeScaleHold.Hold(this);
        }
    }
}
