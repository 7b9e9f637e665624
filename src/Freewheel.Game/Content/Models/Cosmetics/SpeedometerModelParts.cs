using Freewheel.Economy;
using Freewheel.Engine;

namespace Freewheel.Content.Models.Cosmetics;

/// <summary>
/// The parts of a speedometer model, handed over by its builder: its type and shop item, how far the needle swings
/// at full speed, the needle (it turns about its local up, the dial's normal) and the clamp that fastens it.
/// </summary>
public sealed class SpeedometerModelParts : Component
{
    public PresenteditemType presentedType = PresenteditemType.Undefined;
    public SpeedometerType type = SpeedometerType.None;
    public float maxArrowAngle;
    public Transform? arrowTransform;
    public bool hasFasteners;
    public GameObject? fasteners;
}
