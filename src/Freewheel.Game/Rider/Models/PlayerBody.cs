using System.Numerics;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Content.Models.Riders;
using Freewheel.Engine;
using Freewheel.Engine.Animation;
using Freewheel.Engine.Rendering;

namespace Freewheel.Rider;

/// <summary>
/// The rider's body on the bicycle: its IK rig puts the hands on the grips, the feet on the pedals, the pelvis on
/// the seat; it wears the helmet and the gloves. Its first-person copy (fake-hands mode) shows only the forearms
/// and hands. Fitted onto a body of the model kit by <see cref="Fit"/>.
/// </summary>
public sealed class PlayerBody : Component
{
    public MeshRenderer[] _glovesRenderer = [];
    public MeshRenderer[] _handsRenderer = [];
    public Transform? _helmetContainer;
    public GameObject[] _hiddenInFakeHandsMode = [];
    public Transform? _rigForearmLeft, _rigWristLeft, _rigForearmRight, _rigWristRight;
    public BodyRig? _rig;

    private const float _fakeHandsShiftingLength = 0.5f;

    public bool IsGlovesShown => _glovesRenderer.Length > 0 && _glovesRenderer[0].GameObject.ActiveSelf;

    public static PlayerBody Fit(RiderBodyParts parts)
    {
        var body = parts.GameObject.AddComponent<PlayerBody>();
        body._glovesRenderer = parts._glovesRenderers;
        body._handsRenderer = parts._handsRenderers;
        body._helmetContainer = parts._helmetContainer;
        body._hiddenInFakeHandsMode = parts.HiddenInFakeHandsMode;
        body._rigForearmLeft = parts._rigForearmLeft;
        body._rigWristLeft = parts._rigWristLeft;
        body._rigForearmRight = parts._rigForearmRight;
        body._rigWristRight = parts._rigWristRight;
        body._rig = parts.Rig;
        return body;
    }

    public void ApplyIKTargets(BicycleIKTargets? targets)
    {
        if (targets == null || _rig == null) return;
        if (_rig.HandLeft != null) _rig.HandLeft.Target = targets.GetTargetTransform(BicycleIKTargets.Target.HandLeft);
        if (_rig.HandRight != null) _rig.HandRight.Target = targets.GetTargetTransform(BicycleIKTargets.Target.HandRight);
        if (_rig.FootLeft != null) _rig.FootLeft.Target = targets.GetTargetTransform(BicycleIKTargets.Target.FootLeft);
        if (_rig.FootRight != null) _rig.FootRight.Target = targets.GetTargetTransform(BicycleIKTargets.Target.FootRight);
        if (_rig.Pelvis != null) _rig.Pelvis.Target = targets.GetTargetTransform(BicycleIKTargets.Target.Pelvis);
        if (_rig.Spine != null) _rig.Spine.Target = targets.GetTargetTransform(BicycleIKTargets.Target.Spine);
        if (_rig.LookAt != null) _rig.LookAt.Target = targets.GetTargetTransform(BicycleIKTargets.Target.LookAt);
    }

    public void SetIKActive(bool isActive)
    {
        if (_rig != null) _rig.Enabled = isActive;
    }

    public void SetFakeHandsMode(bool isFakeHands)
    {
        foreach (var go in _hiddenInFakeHandsMode) go.SetActive(!isFakeHands);
    }

    /// <summary>Each arm half a metre longer from the shoulder: the forearm stays, the upper arm moves back, so the first-person hands reach the bars from behind the camera.</summary>
    public void LengthenArms()
    {
        Lengthen(_rigForearmLeft, _rigWristLeft);
        Lengthen(_rigForearmRight, _rigWristRight);
    }

    private static void Lengthen(Transform? forearm, Transform? wrist)
    {
        if (forearm == null || wrist == null) return;
        var d = RiderMath.Normalize(wrist.Position - forearm.Position);
        forearm.Position += d * _fakeHandsShiftingLength;
        if (forearm.Parent != null) forearm.Parent.Position -= d * _fakeHandsShiftingLength;
    }

    /// <summary>Gives every counted transform of the body (hierarchy order, gloves not counted) the pose of its element.</summary>
    public void RestoreBodyPosition(BicycleAliveBodyRigPosition entry) => RiderPoses.Apply(Transform, entry.transformElements);

    public void SelectHelmet(Template? helmet) => RiderModelContainers.PutHelmet(_helmetContainer, helmet);

    public void SetGlovesEnabled(bool isEnabled)
    {
        foreach (var g in _glovesRenderer) g.GameObject.SetActive(isEnabled);
        foreach (var h in _handsRenderer) h.GameObject.SetActive(!isEnabled);
    }

    public void SetGlovesMaterials(Material? material) => RiderModelContainers.PutGlovesMaterial(_glovesRenderer, material);
}
