using System.Collections;
using System.Reflection;
using Veltrane.Engine;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.UI;

/// <summary>Every form and prefab the game registers comes out with each control and reference its behaviours declare bound.</summary>
public sealed class BindingTests
{
    [Fact]
    public void Every_registered_form_and_prefab_binds_every_reference_its_behaviours_declare()
    {
        using var game = new GameHarness();
        var names = GameEntry.Resource.PrefabNames.OrderBy(n => n, StringComparer.Ordinal).ToList();
        Assert.Contains(names, n => n.EndsWith("Main/MainView.prefab", StringComparison.Ordinal));
        var unbound = new List<string>();
        foreach (var name in names)
        {
            var go = GameEntry.Resource.InstantiatePrefab(name);
            CollectUnbound(go, name, unbound);
            EngineObject.DestroyImmediate(go);
        }
        Assert.Empty(unbound);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Every_item_a_form_builds_from_its_template_binds_every_reference_too()
    {
        using var game = new GameHarness();
        var built = new HashSet<(Type, string)>();
        var unbound = new List<string>();
        foreach (var name in GameEntry.Resource.PrefabNames.OrderBy(n => n, StringComparer.Ordinal))
        {
            var go = GameEntry.Resource.InstantiatePrefab(name);
            BuildTemplates(go, name, built, unbound);
            EngineObject.DestroyImmediate(go);
        }
        // the welcome gift's and the upgrade list's items are among them
        Assert.Contains((typeof(Veltrane.UI.ComeBackActivityBasePopup), "itemTemplate"), built);
        Assert.Contains((typeof(Veltrane.Prop.ItemPropsList), "ItemUpgradeLevel"), built);
        Assert.True(unbound.Count == 0, "unbound:\n" + string.Join("\n", unbound));
        Assert.Empty(game.Host.Errors);
    }

    // References an item is given by its Init, not by its layout: the guest a debug row shows, the gold bar a map card may fly to.
    private static readonly HashSet<string> GivenAtRunTime = ["GMGameStateItem.guestEntity", "ItemMap.goldBar"];

    private static IEnumerable<Behaviour> GameBehaviours(GameObject go) =>
        go.GetComponentsInChildren<Behaviour>(true).Where(b => b.GetType().Assembly == typeof(GameEntry).Assembly);

    private static void CollectUnbound(GameObject go, string where, List<string> unbound)
    {
        foreach (var behaviour in GameBehaviours(go))
            foreach (var field in References(behaviour.GetType()))
                if (!GivenAtRunTime.Contains($"{field.DeclaringType!.Name}.{field.Name}") && !Bound(field.GetValue(behaviour))) unbound.Add($"{where}: {behaviour.GetType().Name}.{field.Name} on '{behaviour.Name}'");
    }

    // Items made at run time by a layout's factory (a field of type Func<Transform, T>), built once each,
    // under the behaviour that holds the factory, and their own factories in turn.
    private static void BuildTemplates(GameObject go, string where, HashSet<(Type, string)> built, List<string> unbound)
    {
        foreach (var behaviour in GameBehaviours(go))
            foreach (var field in behaviour.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => IsTemplate(f.FieldType)))
            {
                if (field.GetValue(behaviour) is not Delegate template || !built.Add((field.DeclaringType!, field.Name))) continue;
                var item = template.DynamicInvoke(behaviour.Transform) switch
                {
                    Component c => c.GameObject,
                    GameObject g => g,
                    _ => null,
                };
                if (item is null) continue;
                var at = $"{where} > {field.DeclaringType!.Name}.{field.Name}";
                CollectUnbound(item, at, unbound);
                BuildTemplates(item, at, built, unbound);
                EngineObject.DestroyImmediate(item);
            }
    }

    private static bool IsTemplate(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Func<,>)
        && t.GetGenericArguments()[0] == typeof(Transform) && typeof(EngineObject).IsAssignableFrom(t.GetGenericArguments()[1]);

    // What an authored asset would serialise: public instance fields that hold scene objects or components.
    private static IEnumerable<FieldInfo> References(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => IsReference(f.FieldType));

    private static bool IsReference(Type t) =>
        typeof(EngineObject).IsAssignableFrom(t)
        || (t.IsArray && typeof(EngineObject).IsAssignableFrom(t.GetElementType()))
        || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && typeof(EngineObject).IsAssignableFrom(t.GetGenericArguments()[0]));

    private static bool Bound(object? value) => value switch
    {
        null => false,
        EngineObject o => !o.IsDestroyed,
        IEnumerable items => items.Cast<object?>().All(Bound),
        _ => true,
    };
}
