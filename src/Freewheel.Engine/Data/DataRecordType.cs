/*
 * Reflects over a type to decide which of its fields the data JSON stores, and sorts types into
 * the kinds that DataJson switches on. DataJson calls Of for each record it meets; the first call
 * runs Build, which filters and checks the fields, and later calls reuse the cached result.
 * Classify puts whatever it does not recognise under Record, so CanBeRecord is what turns
 * unsupported types away.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Freewheel.Engine.Data;

/// <summary>How one type is written: a scalar kind, a list or array of an element type, or a record of fields.</summary>
internal enum DataKind { Bool, Integer, Float, Double, String, Enum, List, Array, Record }

/// <summary>The stored fields of a record type, in declaration order (base class fields first), cached per type.</summary>
internal sealed class DataRecordType
{
    private static readonly ConcurrentDictionary<Type, DataRecordType> Cache = new();

    public Type Type { get; }
    public FieldInfo[] Fields { get; }

    private DataRecordType(Type type, FieldInfo[] fields)
    {
        Type = type;
        Fields = fields;
    }

    /// <summary>
    /// Threads racing on a new type may each run Build, but all get the one stored instance. When
    /// Build throws, nothing is cached, so an unsupported type fails again on the next call.
    /// </summary>
    public static DataRecordType Of(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>A fresh record: the parameterless constructor when there is one (field initialisers run), else zeroed.</summary>
    public object Create()
    {
        if (Type.IsValueType) return Activator.CreateInstance(Type)!;
        var constructor = Type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Without a parameterless constructor no initialiser runs, so string and list fields start
        // as null.
        return constructor is not null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(Type);
    }

    public static DataKind Classify(Type type)
    {
        if (type == typeof(bool)) return DataKind.Bool;
        if (type == typeof(float)) return DataKind.Float;
        if (type == typeof(double)) return DataKind.Double;
        if (type == typeof(string)) return DataKind.String;
        // Must come before the integer test: Type.GetTypeCode reports an enum's underlying type,
        // so enums would pass IsInteger.
        if (type.IsEnum) return DataKind.Enum;
        if (IsInteger(type)) return DataKind.Integer;
        // An int[,] has rank 2, so it falls through to Record, where CanBeRecord refuses it as an
        // IEnumerable.
        if (type.IsArray && type.GetArrayRank() == 1) return DataKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return DataKind.List;
        return DataKind.Record;
    }

    public static Type ElementType(Type type) => type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];

    public static bool IsInteger(Type type) => Type.GetTypeCode(type) is TypeCode.SByte or TypeCode.Byte or TypeCode.Int16
        or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64;

    private static DataRecordType Build(Type type)
    {
        if (!CanBeRecord(type)) throw new DataJsonException($"{type} is not a data record (a class or struct of fields).");

        var fields = new List<FieldInfo>();
        foreach (var field in RecordFields.Fields(type, baseFirst: true, nonPublic: true))
        {
            if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
            if (!field.IsPublic && field.GetCustomAttribute<SerializeFieldAttribute>() is null) continue;
            if (!IsStorable(field.FieldType))
                throw new DataJsonException($"Field {type.Name}.{field.Name} of type {field.FieldType} cannot be stored as data JSON.");
            fields.Add(field);
        }
        return new DataRecordType(type, fields.ToArray());
    }

    /// <summary>
    /// Unwraps lists to the innermost element: List&lt;int[]&gt; goes List, Array, Integer and
    /// passes, while List&lt;object&gt; ends at CanBeRecord and fails. A nested record's own fields
    /// are checked only when Of is called for it, so a type that refers to itself causes no endless
    /// recursion here.
    /// </summary>
    private static bool IsStorable(Type type) => Classify(type) switch
    {
        DataKind.List or DataKind.Array => IsStorable(ElementType(type)),
        DataKind.Record => CanBeRecord(type),
        _ => true,
    };

    private static bool CanBeRecord(Type type) =>
        !type.IsPrimitive && !type.IsAbstract && !type.IsInterface && !type.IsPointer && !type.IsByRef
        && !type.ContainsGenericParameters && type != typeof(object) && type != typeof(decimal)
        && !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type);
}
