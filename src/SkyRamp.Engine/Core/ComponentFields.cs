using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SkyRamp.Engine.Core;

/// <summary>
/// The default field copy of a clone: a component's settings are its public fields, its fields
/// marked <see cref="SerializeFieldAttribute"/> and the backing fields of its public auto-properties
/// (not those marked <see cref="NonSerializedAttribute"/>); readonly ones too, as a readonly list or
/// event list is as much a setting as a plain field. Scene objects, transforms and components
/// inside the cloned tree are remapped to their copies; arrays and lists are copied; other objects
/// are shared, as a template's mesh or material is.
/// </summary>
internal static class ComponentFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    public static void Copy(Component source, Component target, CloneMap map)
    {
        if (source.GetType() != target.GetType())
        {
            throw new ArgumentException($"Cannot copy fields of {source.GetType().Name} into {target.GetType().Name}.", nameof(source));
        }

        foreach (FieldInfo field in Plans.GetOrAdd(source.GetType(), Plan))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    public static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject or Transform or Component:
                return map.Remap(value);
            case ICloneWithMap cloneable:
                return cloneable.CloneWith(map);
            case Array array:
                return CopyArray(array, map);
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list)
                {
                    copy.Add(CopyValue(item, map));
                }

                return copy;
            default:
                return value;
        }
    }

    private static Array CopyArray(Array array, CloneMap map)
    {
        var copy = (Array)array.Clone();
        Type element = array.GetType().GetElementType()!;
        if (!element.IsValueType && array.Rank == 1)
        {
            for (int i = 0; i < copy.Length; i++)
            {
                copy.SetValue(CopyValue(copy.GetValue(i), map), i);
            }
        }

        return copy;
    }

    private static FieldInfo[] Plan(Type type)
    {
        var fields = new List<FieldInfo>();
        for (Type? t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute)))
                {
                    continue;
                }

                if (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute)) || IsAutoPropertyBackingField(t, field))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }

    private static bool IsAutoPropertyBackingField(Type declaring, FieldInfo field)
    {
        const string suffix = ">k__BackingField";
        if (!field.Name.StartsWith('<') || !field.Name.EndsWith(suffix, StringComparison.Ordinal))
        {
            return false;
        }

        string propertyName = field.Name[1..^suffix.Length];
        PropertyInfo? property = declaring.GetProperty(propertyName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return property?.SetMethod is { IsPublic: true };
    }
}
