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
            foreach (var behaviour in go.GetComponentsInChildren<Behaviour>(true).Where(b => b.GetType().Assembly == typeof(GameEntry).Assembly))
                foreach (var field in References(behaviour.GetType()))
                    if (!Bound(field.GetValue(behaviour))) unbound.Add($"{name}: {behaviour.GetType().Name}.{field.Name} on '{behaviour.Name}'");
            EngineObject.DestroyImmediate(go);
        }
        Assert.Empty(unbound);
        Assert.Empty(game.Host.Errors);
    }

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
