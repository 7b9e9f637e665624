namespace Freewheel.Kestrel;

/// <summary>A pool loader finished a batch; progress runs from 0 to 1.</summary>
public delegate void PoolLoaderProgressDelegate<in TLoader>(TLoader aLoader, float aProgress);
