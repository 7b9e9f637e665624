namespace Freewheel.Engine.Data;

/// <summary>Marks a non-public field that <see cref="DataJson"/> stores like a public one.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute;
