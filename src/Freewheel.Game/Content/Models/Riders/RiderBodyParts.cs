using Freewheel.Engine;
using Freewheel.Engine.Animation;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Models.Riders;

/// <summary>
/// The parts of a rider body model, handed over by its builder (at the root of the body template): renderers of
/// arms, gloves and bare hands, the helmet container, what first person hides, the arm bones the fake hands
/// lengthen, and the body's IK rig (its solvers take the bicycle's targets).
/// </summary>
public sealed class RiderBodyParts : Component
{
    public MeshRenderer[] _armsRenderers = [];
    public MeshRenderer[] _glovesRenderers = [];
    public MeshRenderer[] _handsRenderers = [];
    public Transform? _helmetContainer;

    /// <summary>The objects not to be seen in first person: everything but the forearms and hands.</summary>
    public GameObject[] HiddenInFakeHandsMode = [];

    public Transform? _rigForearmLeft, _rigWristLeft, _rigForearmRight, _rigWristRight;

    /// <summary>The rig; null on bodies posed once (the rivals' skins, the bosses).</summary>
    public BodyRig? Rig;

    /// <summary>Every bone from the hips down the hierarchy, for tests and the rig pose table.</summary>
    public Transform? Hips, Spine, Chest, Neck, Head;

    /// <summary>Left arm, right arm, left leg, right leg: upper bone, lower bone, end.</summary>
    public (Transform upper, Transform lower, Transform end)[] Limbs = [];
}
