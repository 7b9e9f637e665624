using System.Reflection;

namespace Freewheel.Kestrel;

/// <summary>Member lists in a stable order: each type's own members in declaration order, then those it inherits.</summary>
internal static class KesReflection
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    public static IEnumerable<FieldInfo> PublicInstanceFields(Type aType)
    {
        for (var t = aType; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared).OrderBy(f => f.MetadataToken)) yield return field;
        }
    }

    public static IEnumerable<PropertyInfo> PublicInstanceProperties(Type aType)
    {
        for (var t = aType; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var property in t.GetProperties(Declared).OrderBy(p => p.MetadataToken)) yield return property;
        }
    }
}
