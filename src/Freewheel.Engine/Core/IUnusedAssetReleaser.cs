namespace Freewheel.Engine;

/// <summary>
/// A world service that holds copies of assets on the device (the renderer's uploaded meshes) and can let go of those
/// nothing uses any more; <see cref="Resources.UnloadUnusedAssets"/> asks every one of them.
/// </summary>
public interface IUnusedAssetReleaser
{
    /// <summary>Releases what no live user holds; returns how many assets went.</summary>
    int ReleaseUnused();
}
