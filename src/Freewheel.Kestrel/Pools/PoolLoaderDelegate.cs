namespace Freewheel.Kestrel;

/// <summary>A pool loader started or completed.</summary>
public delegate void PoolLoaderDelegate<in TLoader>(TLoader aLoader);
