using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;

namespace Skarnhook.Engine;

/// <summary>
/// Deep copy of an object tree with its components. Each component's copy is made with its constructor, so every field
/// starts as on a new instance (initialisers included); then what a designer authors is carried over from the original:
/// public instance fields (unless [NonSerialized]), auto-properties with a public setter (unless
/// <c>[field: NonSerialized]</c>) and fields marked <see cref="SerializedAttribute"/>. Other non-public fields are
/// runtime state and keep the fresh value; so do delegate fields. References to objects, transforms and components
/// inside the copied tree point at their copies, references outside stay shared; arrays, lists, sets, dictionaries and
/// [Serializable] plain classes and structs are copied as whole values (every field but [NonSerialized] ones) with the
/// same reference rules; any other reference (meshes, materials, shared configuration) stays shared. All copies are
/// awoken before any is enabled.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ValueFieldCache = new();
    private static readonly ConcurrentDictionary<Type, MethodInfo> AddMethodCache = new();

    // A copy's map and component list, kept from one copy to the next: a giant's tree is copied twice per cut, and
    // growing these afresh each time was a good part of what a kill frame allocates. A copy made while another is
    // under way (a constructor that copies) takes new ones.
    [ThreadStatic] private static Dictionary<object, object>? _spareMap;
    [ThreadStatic] private static List<(Component Source, Component Copy)>? _spareComponents;

    public static GameObject Instantiate(GameHost host, GameObject original, Transform? parent, Vector3? position, Quaternion? rotation, bool keepWorld)
    {
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy destroyed object '{original.Name}'.", nameof(original));
        var scene = parent?.GameObject.Scene ?? host.Scenes.CreationScene;
        var map = _spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = _spareComponents ?? new List<(Component Source, Component Copy)>();
        _spareMap = null;
        _spareComponents = null;
        try
        {
            using var bodies = host.Physics.DeferBodyRebuilds();
            return Copy(original, parent, position, rotation, keepWorld, scene, map, components);
        }
        finally
        {
            map.Clear();
            components.Clear();
            _spareMap = map;
            _spareComponents = components;
        }
    }

    private static GameObject Copy(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation, bool keepWorld, Scene scene,
        Dictionary<object, object> map, List<(Component Source, Component Copy)> components)
    {
        var copy = CopyStructure(original, null, scene, map);
        CollectComponents(original, map, components);
        foreach (var (source, target) in components) CopyFields(source, target, map);

        if (parent is not null)
        {
            if (keepWorld)
            {
                var worldPos = original.Transform.Position;
                var worldRot = original.Transform.Rotation;
                copy.Transform.SetParent(parent, keepWorld: false);
                copy.Transform.Position = original.IsTemplate ? original.Transform.LocalPosition : worldPos;
                copy.Transform.Rotation = original.IsTemplate ? original.Transform.LocalRotation : worldRot;
            }
            else copy.Transform.SetParent(parent, keepWorld: false);
        }
        else if (!original.IsTemplate && original.Transform.Parent is not null)
        {
            copy.Transform.Position = original.Transform.Position;
            copy.Transform.Rotation = original.Transform.Rotation;
        }
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;

        foreach (var (_, target) in components) target.RunAwake();
        foreach (var (_, target) in components) target.EnableIfActive();
        return copy;
    }

    /// <summary>Copies the object tree of <paramref name="original"/> and returns the copy of that component.</summary>
    public static T Instantiate<T>(GameHost host, T original, Transform? parent, Vector3? position, Quaternion? rotation, bool keepWorld) where T : Component
    {
        var source = original.GameObject;
        var index = 0;
        while (!ReferenceEquals(source.Components[index], original)) index++;
        var copy = Instantiate(host, source, parent, position, rotation, keepWorld);
        return (T)copy.Components[index];
    }

    private static GameObject CopyStructure(GameObject source, GameObject? parentCopy, Scene scene, Dictionary<object, object> map)
    {
        var copy = parentCopy is null ? GameObject.CreateInScene(source.Name, scene) : GameObject.CreateChild(source.Name, parentCopy.Transform);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActive(source.ActiveSelf);
        copy.Transform.SetLocalPositionAndRotation(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.EnabledWithoutHooks = c.Enabled;
            copy.AttachCopied(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.Children)
        {
            if (!child.GameObject.IsDestroyed) CopyStructure(child.GameObject, copy, scene, map);
        }
        return copy;
    }

    private static void CollectComponents(GameObject source, Dictionary<object, object> map, List<(Component, Component)> into)
    {
        foreach (var c in source.Components)
        {
            if (!c.IsDestroyed) into.Add((c, (Component)map[c]));
        }
        foreach (var child in source.Transform.Children)
        {
            if (!child.GameObject.IsDestroyed) CollectComponents(child.GameObject, map, into);
        }
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(source.GetType()))
        {
            f.SetValue(target, CopyValue(f.GetValue(source), map));
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(EngineObject) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsAuthored(f) && !typeof(Delegate).IsAssignableFrom(f.FieldType)) fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    /// <summary>
    /// The fields a [Serializable] struct or plain class carries into its copy, in the order they are copied: a
    /// struct's every instance field; a class's own fields before its bases', [NonSerialized] ones left out.
    /// </summary>
    private static FieldInfo[] ValueFieldsOf(Type type) => ValueFieldCache.GetOrAdd(type, static t =>
    {
        if (t.IsValueType) return t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var fields = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsNotCopied(f)) fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate:
                return null;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (map.TryGetValue(value, out var seen)) return seen;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(HashSet<>))
            {
                var copy = Activator.CreateInstance(type)!;
                map[value] = copy;
                var add = AddMethodCache.GetOrAdd(type, static t => t.GetMethod("Add")!);
                var argument = new object?[1];
                foreach (var item in (IEnumerable)value)
                {
                    argument[0] = CopyValue(item, map);
                    add.Invoke(copy, argument);
                }
                return copy;
            }
            if (def == typeof(Dictionary<,>))
            {
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                map[value] = copy;
                foreach (DictionaryEntry e in (IDictionary)value) copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
                return copy;
            }
        }
        if (type.IsValueType)
        {
            // Structs may hold references (to objects in the tree); copy their fields when they are [Serializable].
            if (!IsCopyable(type) || type.IsPrimitive) return value;
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in ValueFieldsOf(type)) f.SetValue(boxed, CopyValue(f.GetValue(value), map));
            return boxed;
        }
        if (IsCopyable(type) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            foreach (var f in ValueFieldsOf(type)) f.SetValue(copy, CopyValue(f.GetValue(value), map));
            return copy;
        }
        return value;
    }

    private static bool IsAuthored(FieldInfo f)
    {
        if (IsNotCopied(f)) return false;
        if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute), false)) return true;
        return AutoPropertyOf(f)?.SetMethod?.IsPublic == true;
    }

    // An auto-property is authored like a public field when anyone may set it; one with a private or internal setter
    // reports runtime state.
    private static PropertyInfo? AutoPropertyOf(FieldInfo backingField)
    {
        var name = backingField.Name;
        if (!name.StartsWith('<') || !backingField.IsDefined(typeof(CompilerGeneratedAttribute), false)) return null;
        var end = name.IndexOf('>');
        if (end < 0) return null;
        return backingField.DeclaringType!.GetProperty(name[1..end],
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
    }

    // The standard [Serializable] and [NonSerialized] markers say what a copy carries; no formatter is involved.
#pragma warning disable SYSLIB0050
    private static bool IsNotCopied(FieldInfo f) => (f.Attributes & FieldAttributes.NotSerialized) != 0;

    private static bool IsCopyable(Type t) => (t.Attributes & TypeAttributes.Serializable) != 0;
#pragma warning restore SYSLIB0050
}
