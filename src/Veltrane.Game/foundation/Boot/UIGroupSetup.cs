using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Framework;
using Veltrane.UI;

namespace Veltrane.Boot;

/// <summary>The UI groups of the launch scene with their depths; each group root stretches over the canvas and sorts on its own.</summary>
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
            var group = ui.GetUIGroup(Groups[i])!;
            var root = group.Root;
            (root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>()).Stretch();
            group.Helper = root.GetComponent<UGuiGroupHelper>() ?? root.AddComponent<UGuiGroupHelper>();
        }
    }
}
