/*
 * Gives a shallow-copied component its own references by reflection, changing the copy's fields in
 * place. Remap takes the field list from FieldsOf, which works it out once per type and caches it,
 * and lets CopyValue choose each replacement by the value's runtime type. The map must already
 * hold the copied tree's pairs, because an object it lacks maps to itself and would leave the
 * field pointing into the template.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lobshot.Engine;

/// <summary>
/// After a shallow copy of a component, makes its fields independent of the template: references into the copied
/// tree point to the copies, arrays and lists are copied. Other objects stay shared unless the component's
/// <see cref="Component.OnCopied"/> copies them.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static void Remap(Component copy, CopyMap map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            var replaced = CopyValue(value, map);
            if (!ReferenceEquals(replaced, value)) field.SetValue(copy, replaced);
        }
    }

    private static object CopyValue(object value, CopyMap map)
    {
        switch (value)
        {
            case EngineObject e:
                return map.Map(e);
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Clone has already duplicated value-type elements; reference elements still point
                // at the template's objects.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        copy.SetValue(map.MapAny(copy.GetValue(i)), i);
                return copy;
            }
            // Matches List<T> exactly, so a class derived from it falls to the default case and
            // stays shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(map.MapAny(item));
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        // Climbs type by type because reflection on a derived type omits its bases' private
        // fields; stopping at Component and Behaviour leaves the engine's own state, such as the
        // owner, untouched.
        for (var ty = t; ty is not null && ty != typeof(Component) && ty != typeof(Behaviour); ty = ty.BaseType)
        {
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType || f.FieldType == typeof(string) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                result.Add(f);
            }
        }
        return result.ToArray();
    });
}
