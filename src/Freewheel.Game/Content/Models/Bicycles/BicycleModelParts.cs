using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Models.Bicycles;

/// <summary>
/// The parts of a bicycle model, handed over by the builder that made it (at the root of every bicycle template):
/// what the rider's bicycle component turns, mounts and flashes. Rotatable parts rest at the identity rotation, so
/// setting a part's local rotation to an angle about its axis is all a turn takes.
/// </summary>
public sealed class BicycleModelParts : Component
{
    /// <summary>The order of <see cref="IKTargets"/>: hand left, hand right, foot left, foot right, pelvis, spine, look-at.</summary>
    public static readonly string[] IKTargetNames = ["HandLeft", "HandRight", "FootLeft", "FootRight", "Pelvis", "Spine", "LookAt"];

    public string DesignKey = "";

    /// <summary>The handlebar and fork, turning about its local up (the steering column).</summary>
    public Transform? steering;

    /// <summary>The crank, turning about its local right; its position is the bicycle's centre.</summary>
    public Transform? pedals;
    public Transform? pedalLeft;
    public Transform? pedalRight;

    /// <summary>Rear wheel first, then the front; each turns about its local right.</summary>
    public Transform[] wheels = [];

    /// <summary>The axis every wheel, the crank and the pedals turn about.</summary>
    public Vector3 WheelAxis = Vector3.UnitX;

    /// <summary>The axis the steering turns about.</summary>
    public Vector3 SteeringAxis = Vector3.UnitY;

    /// <summary>One target per <see cref="IKTargetNames"/> entry, in that order.</summary>
    public Transform[] IKTargets = [];

    public float xShiftRatio = 1f, rollRotationRatio = 1f, steeringRatio = 1f;

    /// <summary>Every renderer of the model: the revive flash puts its material on all of them.</summary>
    public MeshRenderer[] reviveFlashingRenderers = [];

    public Transform? containerFakeHands;
    public Transform? containerLeadingCrown;

    /// <summary>A container per speedometer type (index = the type's number).</summary>
    public (SpeedometerType Type, Transform Container)[] speedometerContainers = [];

    /// <summary>A container per klaxon type (index = the type's number).</summary>
    public (KlaxonType Type, Transform Container)[] klaxonContainers = [];

    public Transform[] _glowContainers = [];

    /// <summary>The target of one IK slot by its name in <see cref="IKTargetNames"/>.</summary>
    public Transform? Target(string name)
    {
        var i = Array.IndexOf(IKTargetNames, name);
        return i >= 0 && i < IKTargets.Length ? IKTargets[i] : null;
    }
}
