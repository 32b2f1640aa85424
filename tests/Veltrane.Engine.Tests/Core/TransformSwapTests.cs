/*
 * Covers two sides of transforms: replacing a plain one by a RectTransform, and converting between
 * world and local space under changing parents. Both tests keep using references taken before a
 * change, so the engine has to bring old references and derived positions up to date by itself.
 */
using System.Numerics;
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

        // Adding the component swaps out the object's transform: the old one is destroyed and its
        // children move to the new one.
        var rect = parent.AddComponent<RectTransform>();
        Assert.True(before.IsDestroyed);
        Assert.Same(rect, early.Transform.Parent);

        // Code that kept the old transform still parents under the live one.
        var late = new GameObject("Late");
        late.Transform.SetParent(before, false);
        Assert.Same(rect, late.Transform.Parent);
        Assert.Equal(new[] { "Early", "Late" }, rect.EnumerateChildren().Select(c => c.GameObject.Name));
    }

    [Fact]
    public void World_positions_land_where_asked_as_the_parents_move_turn_and_scale()
    {
        using var host = new HeadlessHost();
        var top = new GameObject("Top");
        var mid = new GameObject("Mid");
        mid.Transform.SetParent(top.Transform, false);
        var child = new GameObject("Child");
        child.Transform.SetParent(mid.Transform, false);
        var target = new Vector3(3, -2, 0);
        // The changes add up: mid's turn of 0.7 radians is still in force when top gets its uneven
        // scale of 2 by 0.5, so later checks cover both together.
        var changes = new (string Name, Action Do)[]
        {
            ("none", () => { }),
            ("top moved", () => top.Transform.Position = new Vector3(5, 1, 0)),
            ("mid turned", () => mid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f)),
            ("top scaled", () => top.Transform.LocalScale = new Vector3(2, 0.5f, 1)),
            ("mid moved in its parent", () => mid.Transform.LocalPosition = new Vector3(-1, 4, 0)),
            ("child moved under top", () => child.Transform.SetParent(top.Transform, true)),
        };
        foreach (var (name, change) in changes)
        {
            change();
            // Setting a world position has to work back through the parents as they now stand; a
            // stale parent placement would put the child elsewhere.
            child.Transform.Position = target;
            Assert.True(Vector3.Distance(target, child.Transform.Position) < 1e-4f, $"after '{name}': {child.Transform.Position}");
            // Going out to world space and back must return the same point, within a tolerance for
            // float rounding.
            var back = mid.Transform.InverseTransformPoint(mid.Transform.TransformPoint(new Vector3(1, 2, 0)));
            Assert.True(Vector3.Distance(new Vector3(1, 2, 0), back) < 1e-4f, $"after '{name}': {back}");
        }
    }
}
