/*
 * Duplicates a scene object tree in two passes that share a map from each original to its copy.
 * CopyNode first builds the objects, transforms and components and lists the component pairs;
 * CopyFields then fills the copies' scene data through CopyValue, which looks references up in the
 * map. What reflection finds out about a type is kept in static caches, so later copies of that
 * type skip the search.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Platform;

/// <summary>
/// Deep copies of scene object hierarchies: a new object per node, a new component per component,
/// then the <see cref="SceneDataAttribute"/> fields copied with references into the copied hierarchy
/// redirected to the copies. Notifications are never copied.
/// </summary>
internal static class Instantiator
{
    public const string CloneSuffix = "(Clone)";

    /// <summary>
    /// These caches depend on nothing but the type, so threads racing on one type work out equal
    /// answers and either may be stored.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> s_sceneDataFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_recordFields = new();
    private static readonly ConcurrentDictionary<Type, bool> s_copyableRecords = new();
    private static readonly ConcurrentDictionary<Type, bool> s_plainValues = new();

    /// <summary>A field to copy, whether its values are copied as they are (numbers, text, plain structs), and whether it holds a list.</summary>
    private readonly record struct FieldPlan(FieldInfo Field, bool IsPlain, bool IsList);

    public static SceneObject Copy(SceneObject original)
    {
        // Keys are compared by identity, so an Equals override on a component cannot make two
        // originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        // The null parent leaves the copied root without a parent, even when the original has one.
        var root = CopyNode(original, null, map, pairs);
        // Only the root is renamed, and copying a copy adds the suffix again: "Door(Clone)"
        // becomes "Door(Clone)(Clone)".
        root.Name = original.Name + CloneSuffix;
        // Fields wait until the whole tree is in the map. Filled during CopyNode, a field pointing
        // to a later sibling would find no entry and keep pointing at the original.
        foreach (var (from, to) in pairs) CopyFields(from, to, map);
        return root;
    }

    /// <summary>The component of <paramref name="copyRoot"/> at the same place as <paramref name="original"/> in its hierarchy.</summary>
    public static Component Counterpart(Component original, SceneObject copyRoot) =>
        copyRoot.ComponentList[original.SceneObject.ComponentList.IndexOf(original)];

    /// <summary>
    /// Copies one node and then its children, depth first, adding each object, transform and
    /// component to the map. Scene data fields are left for CopyFields.
    /// </summary>
    private static SceneObject CopyNode(SceneObject source, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var sourceTransform = source.Transform;
        var transform = (Transform)Activator.CreateInstance(sourceTransform.GetType())!;
        var copy = new SceneObject(source.Name, transform);
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Layer = source.Layer;
        transform.SetLocalPositionAndRotation(sourceTransform.LocalPosition, sourceTransform.LocalRotation);
        transform.LocalScale = sourceTransform.LocalScale;
        map[source] = copy;
        map[sourceTransform] = transform;
        pairs.Add((sourceTransform, transform));
        if (parent is not null) transform.SetParent(parent.Transform, false);

        var components = source.ComponentList;
        // Starts at 1 because slot 0 is the transform, which was created with the object and is
        // already mapped and paired above.
        for (int i = 1; i < components.Count; i++)
        {
            var from = components[i];
            if (from.m_isRemoved) continue;
            var to = (Component)Activator.CreateInstance(from.GetType())!;
            // Disabled before it is attached, so WantsLive is already false when AddComponent
            // runs. The Enabled setter accepts this: a component without an owner counts as
            // destroyed, so it skips RefreshLive.
            if (from is Behaviour fb && to is Behaviour tb && !fb.Enabled) tb.Enabled = false;
            copy.AddComponent(to);
            map[from] = to;
            pairs.Add((from, to));
        }

        var children = sourceTransform.ChildList;
        for (int i = 0; i < children.Count; i++) CopyNode(children[i].SceneObject, copy, map, pairs);
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var (field, isPlain, isList) in SceneDataFields(from.GetType()))
        {
            var value = field.GetValue(from);
            // Plain values go straight across. For a list field, the list that the copy's
            // constructor made is passed along so that CopyValue can fill it.
            field.SetValue(to, isPlain ? value : CopyValue(value, map, isList ? field.GetValue(to) : null));
        }
    }

    private static FieldPlan[] SceneDataFields([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type) =>
        s_sceneDataFields.TryGetValue(type, out var plan) ? plan : s_sceneDataFields.GetOrAdd(type, PlanFields(type));

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Every class from a component type up to Component derives from Component, whose annotation keeps its fields.")]
    private static FieldPlan[] PlanFields([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        var fields = new List<FieldPlan>();
        // Walks up the base classes with DeclaredOnly because GetFields on a derived type leaves
        // out the private fields of its bases. Each field is then met once, at the level declaring
        // it.
        for (Type? level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            foreach (var f in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Delegate fields are left out of the plan, so the copy keeps whatever its own
                // constructor put there.
                if (f.IsDefined(typeof(SceneDataAttribute), false) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    // A Vector2 field is plain, being all floats. A struct that contains a Vector2
                    // is not, since IsPlainValue looks one level deep, and it takes the slower
                    // CopyValue path with the same result.
                    fields.Add(new FieldPlan(f, f.FieldType == typeof(string) || (f.FieldType.IsValueType && IsPlainValue(f.FieldType)), IsList(f.FieldType)));
                }
            }
        }
        return fields.ToArray();
    }

    /// <summary>
    /// Matches List&lt;&gt; itself; a class derived from it is handled as a record or shared.
    /// </summary>
    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    // The values below are made by type: the records and structs of scene data are declared in the game's and
    // the platform's assemblies, which the natively compiled game keeps whole (GiantCity.csproj). A list's
    // constructor is framework code that build does not keep, so a list is copied into the list the copy's own
    // field initialiser made (ownList) and made by type only where there is none.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "See above: records come from assemblies kept whole.")]
    private static object? CopyValue(object? value, Dictionary<object, object> map, object? ownList = null)
    {
        // Case order matters: scene objects, components and assets must be caught here, before the
        // record test below could duplicate them.
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Component:
                // A reference to something outside the copied tree has no entry and stays pointed
                // at the same object.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Asset:
            case Delegate:
            case Type:
                return value;
            case Array array:
            {
                // Clone gives an array of the same type and length holding the original elements;
                // the loop then replaces each with its own copy.
                var copy = (Array)array.Clone();
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when IsList(value.GetType()):
            {
                // The copy's own list is reused only when it is a different instance of exactly
                // the same type. If both sides shared one list, the Clear below would empty the
                // original too.
                var copy = ownList is IList own && !ReferenceEquals(own, value) && own.GetType() == value.GetType()
                    ? own
                    : (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                // Drops items the field initialiser may have added, which would otherwise come
                // before the copied ones.
                copy.Clear();
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }

        var type = value.GetType();
        if (type.IsValueType) return CopyRecord(value, type, map, isStruct: true);
        if (IsCopyableRecord(type)) return CopyRecord(value, type, map, isStruct: false);
        // A class that fails the record test is shared with the original, not copied.
        return value;
    }

    /// <summary>
    /// A record is a concrete class with a parameterless constructor of any visibility, outside
    /// namespaces starting with "System". A Dictionary field is therefore shared, while a class
    /// with no namespace can still qualify.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "See CopyValue: records come from assemblies kept whole.")]
    private static bool IsCopyableRecord(Type type) => s_copyableRecords.GetOrAdd(type, static t =>
        t.IsClass && !t.IsAbstract && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
        && !typeof(Delegate).IsAssignableFrom(t) && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true);

    /// <summary>
    /// Builds a new instance and copies its fields through CopyValue, so nested lists and scene
    /// references are handled as well. Records are not entered in the map: two fields holding the
    /// same record end up with two separate copies.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "See CopyValue: records come from assemblies kept whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "See CopyValue: records come from assemblies kept whole.")]
    private static object CopyRecord(object value, Type type, Dictionary<object, object> map, bool isStruct)
    {
        var fields = s_recordFields.GetOrAdd(type, static t =>
            t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));
        if (isStruct && IsPlainValue(type)) return value;
        // A struct is created boxed, and SetValue below changes that box, which is then returned.
        var copy = isStruct ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var f in fields)
        {
            // Skipped delegates keep what the new instance started with, so subscribers of the
            // original are not carried over.
            if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
            f.SetValue(copy, CopyValue(f.GetValue(value), map, IsList(f.FieldType) ? f.GetValue(copy) : null));
        }
        return copy;
    }

    /// <summary>A struct whose fields are all numbers or enumerations: its copy is the value itself.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "See CopyValue: structs come from assemblies kept whole; a framework struct whose fields were trimmed away counts as plain, as its copy is its value.")]
    private static bool IsPlainValue(Type type) => s_plainValues.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => f.FieldType.IsPrimitive || f.FieldType.IsEnum));
}
