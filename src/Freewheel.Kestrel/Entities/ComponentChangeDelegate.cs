namespace Freewheel.Kestrel;

/// <summary>A component of an entity's object came or went.</summary>
public delegate void ComponentChangeDelegate(KesEntity aEntity, Type aComponentType);
