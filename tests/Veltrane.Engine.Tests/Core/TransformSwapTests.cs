using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.Engine.Tests.Core;

public class TransformSwapTests
{
    [Fact]
    public void A_rect_transform_takes_over_children_and_stands_in_for_the_replaced_transform()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Hub");
        var before = parent.Transform;
        var early = new GameObject("Early");
        early.Transform.SetParent(before);

        var rect = parent.AddComponent<RectTransform>();
        Assert.True(before.IsDestroyed);
        Assert.Same(rect, early.Transform.Parent);

        // Code that kept the old transform still parents under the live one.
        var late = new GameObject("Late");
        late.Transform.SetParent(before, false);
        Assert.Same(rect, late.Transform.Parent);
        Assert.Equal(new[] { "Early", "Late" }, rect.EnumerateChildren().Select(c => c.GameObject.Name));
    }
}
