/*
 * Flips the global time scale on Space and rewrites the status text only when the scale differs
 * from the one last shown.
 */
using Veltrane.Engine;

namespace Veltrane.Desktop.Demos;

/// <summary>Space toggles the time scale between 1 and 0; the status line says which.</summary>
public sealed class CoreDemoControls : MonoBehaviour
{
    public TextMesh? Status { get; set; }

    /// <summary>
    /// Matches neither 0 nor 1, so the first Update with a Status writes the line.
    /// </summary>
    private float _shown = -1f;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space)) Time.TimeScale = Time.TimeScale > 0f ? 0f : 1f;
        if (Status is null || _shown == Time.TimeScale) return;
        _shown = Time.TimeScale;
        Status.Text = Time.TimeScale > 0f
            ? "Time scale 1  ·  Space pauses game time"
            : "Time scale 0  ·  <color=#D9588F>the heart runs on real time</color>";
    }
}
