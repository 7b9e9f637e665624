using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Race;

/// <summary>
/// The promo stage behind the boss offer: the boss's promo template set up in front of the main camera (its camera
/// point on the camera), the track's light off while it shows.
/// </summary>
public sealed class PromoSceneShower : Component
{
    /// <summary>The promo model's point that goes on the camera.</summary>
    public const string CameraPoint = "CameraPoint";

    public List<BossResourceLink> promoScenes = [];

    private PromoSceneAnimator? _promoSceneAnimator;

    public PromoSceneAnimator? Current => _promoSceneAnimator;

    /// <summary>Sets the promo of <paramref name="bossId"/> on show; false when it has no template.</summary>
    public bool Show(BossId bossId)
    {
        Hide();
        var link = promoScenes.Find(l => l.bossId == bossId);
        if (link is null || Resources.Load<Template>(link.resourceName) is not { } template)
        {
            Log.Error(nameof(PromoSceneShower), $"There is no promo scene for {bossId}.");
            return false;
        }
        var obj = template.Instantiate();
        if (Camera.Main is { } camera) PlaceBefore(obj.Transform, camera.Transform);
        obj.SetActive(true);
        _promoSceneAnimator = obj.GetComponentInChildren<PromoSceneAnimator>(true);
        _promoSceneAnimator?.StartAnimation();
        SetSceneLight(false);
        return true;
    }

    public void Hide()
    {
        if (_promoSceneAnimator is not null)
        {
            GameObject.Destroy(_promoSceneAnimator.GameObject);
            _promoSceneAnimator = null;
            SetSceneLight(true);
        }
    }

    private static void PlaceBefore(Transform stage, Transform camera)
    {
        var point = Find(stage, CameraPoint);
        if (point is null) return;
        // Yaw only: the stage stands level whatever the camera's pitch.
        var forward = camera.Forward;
        forward.Y = 0f;
        var yaw = forward.LengthSquared() > 1e-6f ? MathF.Atan2(forward.X, forward.Z) : 0f;
        stage.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        stage.Position = camera.Position - Vector3.Transform(point.LocalPosition, stage.Rotation);
    }

    private static Transform? Find(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }

    private static void SetSceneLight(bool on)
    {
        if (Shell.SceneConfig.Instance?.Light is { } light) light.Enabled = on;
    }
}
