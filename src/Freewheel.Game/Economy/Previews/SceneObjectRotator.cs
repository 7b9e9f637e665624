using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>Turns or wobbles a preview object; a preview's <see cref="CustomizableItem"/> drives it while animated.</summary>
public abstract class SceneObjectRotator : Component
{
    /// <summary>Moves the object one frame further.</summary>
    public abstract void Rotate();
}
