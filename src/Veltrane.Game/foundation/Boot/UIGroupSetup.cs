using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Framework;

namespace Veltrane.Boot;

/// <summary>The UI groups of the launch scene with their depths; each group root stretches over the canvas.</summary>
public sealed class UIGroupSetup : MonoBehaviour
{
    public string[] Groups { get; set; } = [];
    public int[] Depths { get; set; } = [];

    protected override void Awake()
    {
        var ui = GetComponent<UIComponent>() ?? throw new InvalidOperationException("The UI groups need the UI component on the same object.");
        if (Groups.Length != Depths.Length) throw new InvalidOperationException("Every UI group needs one depth.");
        for (var i = 0; i < Groups.Length; i++)
        {
            ui.AddUIGroup(Groups[i], Depths[i]);
            var root = ui.GetUIGroup(Groups[i])!.Root;
            (root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>()).Stretch();
        }
    }
}
