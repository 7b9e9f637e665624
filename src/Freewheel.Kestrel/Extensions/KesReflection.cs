using System.Reflection;
using Freewheel.Engine.Data;

namespace Freewheel.Kestrel;

/// <summary>Member lists in the framework's order: each type's own members in declaration order, then those it inherits.</summary>
internal static class KesReflection
{
    public static FieldInfo[] PublicInstanceFields(Type aType) => RecordFields.Fields(aType, baseFirst: false);

    public static PropertyInfo[] PublicInstanceProperties(Type aType) => RecordFields.Properties(aType, baseFirst: false);
}
