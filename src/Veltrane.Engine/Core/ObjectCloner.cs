using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Veltrane.Engine;

/// <summary>
/// Copies a scene object and everything under it, as instantiating an authored template does. A copy
/// carries what a scene file can author: name, tag, layer, activity, local pose, and per component its
/// public fields and public settable properties. References to objects and components inside the
/// template point at their copies; references outside it are kept; arrays and lists are new ones.
/// Private state starts fresh. The copies wake only after every member is set.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, Member[]> s_Members = new();

    private readonly record struct Member(FieldInfo? Field, PropertyInfo? Property)
    {
        public Type Type => Field?.FieldType ?? Property!.PropertyType;

        public object? Get(object target) => Field is not null ? Field.GetValue(target) : Property!.GetValue(target);

        public void Set(object target, object? value)
        {
            if (Field is not null) Field.SetValue(target, value);
            else Property!.SetValue(target, value);
        }
    }

    public static GameObject Clone(GameObject original, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Cannot instantiate destroyed object '{original.Name}'.", nameof(original));
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        GameObject copy;
        using (EngineContext.Current.HoldLifecycle())
        {
            copy = CopyObject(original, parent, map);
            AddComponents(original, map, pairs);
            foreach (var (from, to) in pairs) CopyMembers(from, to, map);
        }
        return copy;
    }

    // Objects first, so every reference between them can be mapped before any member is copied.
    private static GameObject CopyObject(GameObject from, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        if (from.Transform.GetType() != typeof(Transform))
            throw new NotSupportedException($"'{from.Name}' has a {from.Transform.GetType().Name}; only world objects can be instantiated.");
        var to = new GameObject(from.Name) { Tag = from.Tag, Layer = from.Layer };
        if (parent is not null) to.Transform.SetParent(parent, false);
        var t = to.Transform;
        t.LocalPosition = from.Transform.LocalPosition;
        t.LocalRotation = from.Transform.LocalRotation;
        t.LocalScale = from.Transform.LocalScale;
        to.SetActive(from.ActiveSelf);
        map[from] = to;
        map[from.Transform] = t;
        foreach (var child in from.Transform.Children.ToArray()) CopyObject(child.GameObject, t, map);
        return to;
    }

    private static void AddComponents(GameObject from, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var to = (GameObject)map[from];
        foreach (var c in from.Components.ToArray())
        {
            if (c is Transform) continue;
            var made = to.AddComponent(c.GetType());
            map[c] = made;
            pairs.Add((c, made));
        }
        foreach (var child in from.Transform.Children.ToArray()) AddComponents(child.GameObject, map, pairs);
    }

    private static void CopyMembers(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var m in MembersOf(from.GetType()))
        {
            var value = Map(m.Get(from), map);
            // Only what differs from a fresh component, so setters with side effects run for authored values alone.
            if (Equals(value, m.Get(to))) continue;
            m.Set(to, value);
        }
    }

    private static object? Map(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject o:
                return map.TryGetValue(o, out var mapped) ? mapped : o;
            case Array array:
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++) copy.SetValue(Map(copy.GetValue(i), map), i);
                return copy;
            case IList list when value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>):
                var fresh = (IList)Activator.CreateInstance(type, list.Count)!;
                foreach (var item in list) fresh.Add(Map(item, map));
                return fresh;
            default:
                return value;
        }
    }

    private static Member[] MembersOf(Type type) => s_Members.GetOrAdd(type, static t =>
    {
        var members = new List<Member>();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly && !f.IsLiteral) members.Add(new Member(f, null));
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // The object's own name and tag are copied with the object.
            if (p.DeclaringType == typeof(Component) || p.DeclaringType == typeof(EngineObject)) continue;
            if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
            members.Add(new Member(null, p));
        }
        return members.ToArray();
    });
}
