using System.Numerics;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The in-level view: a level bar at the top and two hand slots at the bottom.</summary>
public sealed class GameViewLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset(GameView.ViewName);

    public GameObject Build()
    {
        var (go, view) = FormKit.Root<GameView>("GameView", 0);
        var bar = FormKit.Image(go.Transform, "LevelBar", "UI/Panel/Capsule", new Vector2(0, -70), new Vector2(560, 90), sliced: true);
        bar.RectTransform.AnchorMin = bar.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        bar.Color = new Color(1f, 0.96f, 0.98f);
        bar.RaycastTarget = false;
        FormKit.Label(bar.Transform, "Target", "Serve the guests!", Vector2.Zero, new Vector2(520, 70), 32, FormKit.Ink);
        for (var i = 0; i < 2; i++)
        {
            var slot = FormKit.Image(go.Transform, "Hand" + (i + 1), "UI/Panel/Round", new Vector2(i == 0 ? -90 : 90, 110), new Vector2(140, 140), sliced: true);
            slot.RectTransform.AnchorMin = slot.RectTransform.AnchorMax = new Vector2(0.5f, 0);
            slot.Color = new Color(1f, 0.9f, 0.94f);
        }
        view.insideBoosters = InsideBoostersLayout.Build(go.Transform);
        return go;
    }
}
