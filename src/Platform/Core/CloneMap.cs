using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Salon.Platform.Core;

/// <summary>
/// Original → copy pairs of one clone. After the copy is built, fields of the copied components
/// that refer to objects or components inside the cloned tree are redirected to their copies;
/// lists and arrays of such references are copied, so clones never share them with the template.
/// </summary>
public sealed class CloneMap
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    readonly List<Component> copies = [];

    internal void Add(SceneObject original, SceneObject copy) => map[original] = copy;

    internal void Add(Component original, Component copy)
    {
        map[original] = copy;
        copies.Add(copy);
    }

    /// <summary>The copy of an original object or component, or the original itself when it was outside the tree.</summary>
    public T Map<T>(T original) where T : class => map.TryGetValue(original, out var c) ? (T)c : original;

    internal void RedirectAll()
    {
        foreach (var copy in copies)
            foreach (var field in FieldsOf(copy.ReflectedType()))
            {
                var value = field.GetValue(copy);
                if (value == null) continue;
                var redirected = Redirect(value);
                if (!ReferenceEquals(redirected, value)) field.SetValue(copy, redirected);
            }
        foreach (var copy in copies) copy.OnCloned(this);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification =
        "Only List<T> is created, through its parameterless constructor, which the game's own lists use everywhere, so trimming keeps it.")]
    object Redirect(object value)
    {
        switch (value)
        {
            case SceneObject or Component:
                return map.TryGetValue(value, out var c) ? c : value;
            case Array array when IsReferenceElement(array.GetType().GetElementType()!):
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                    if (arrayCopy.GetValue(i) is { } e) arrayCopy.SetValue(Redirect(e), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var e in list) listCopy.Add(e is SceneObject or Component ? Redirect(e) : e);
                return listCopy;
            case ICloneableState state:
                return state.CloneState(this);
            default:
                return value;
        }
    }

    static bool IsReferenceElement(Type t) => typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type) =>
        FieldsByType.TryGetValue(type, out var known) ? known : FieldsByType.GetOrAdd(type, DeclaredFields(type));

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Every type from a component's own up to Component derives from Component, whose annotation keeps the fields of each.")]
    static FieldInfo[] DeclaredFields([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        var fields = new List<FieldInfo>();
        for (var x = type; x != null && x != typeof(Component); x = x.BaseType)
            fields.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    }
}

/// <summary>State held by a component that must be copied, not shared, when the component is cloned.</summary>
public interface ICloneableState
{
    object CloneState(CloneMap map);
}
