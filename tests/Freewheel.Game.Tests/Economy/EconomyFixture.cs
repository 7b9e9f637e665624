using Freewheel.Content;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Tests.Services;

namespace Freewheel.Tests.Economy;

/// <summary>A fresh world with the shipped economy tables, and the item stores made in their creation order.</summary>
public sealed class EconomyFixture : IDisposable
{
    public static readonly EconomyTables ShippedTables = EconomyTableLoader.LoadShipped();

    public ServicesFixture Services { get; } = new();

    /// <summary>Tables of this world (the mounted catalogues cache their choice, so each world gets its own).</summary>
    public EconomyTables Tables { get; } = EconomyTableLoader.LoadShipped();

    public Engine.Storage.MemoryKeyValueStore Store => Services.Store;

    public (UserInventory, EquippedItems) AddItemStores()
    {
        var obj = new GameObject("Items");
        obj.SetActive(false);
        var (inventory, equipped) = EconomyBuilder.AddItemStores(obj, Tables);
        obj.SetActive(true);
        return (inventory, equipped);
    }

    public void Dispose() => Services.Dispose();
}
