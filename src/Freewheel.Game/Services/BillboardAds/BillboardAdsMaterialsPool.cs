using Freewheel.Engine.Rendering;

namespace Freewheel.Services;

/// <summary>The billboards' surface materials, handed out in turn.</summary>
public sealed class BillboardAdsMaterialsPool
{
    public List<Material> UnitMaterials = [];
    private int _currentIndex = -1;

    /// <summary>The next material, wrapping round; false when there are none.</summary>
    public bool TryGetNextMaterial(out Material? material)
    {
        material = null;
        if (UnitMaterials.Count == 0) return false;
        _currentIndex = (_currentIndex + 1) % UnitMaterials.Count;
        material = UnitMaterials[_currentIndex];
        return true;
    }
}
