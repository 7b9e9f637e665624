using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Race;

/// <summary>
/// The promo stage behind the boss offer: the boss's promo template set up away from the track on a layer of its
/// own, seen by a camera of its own from the stage's camera point that draws over the track's camera, the track's
/// light off while it shows.
/// </summary>
public sealed class PromoSceneShower : Component
{
    /// <summary>The promo model's point the stage is seen from.</summary>
    public const string CameraPoint = "CameraPoint";

    /// <summary>The stage's layer; only the stage's camera draws it.</summary>
    public const int PromoLayer = 28;

    private static readonly Vector3 StagePosition = new(0f, -4000f, 0f);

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
        obj.Transform.Position = StagePosition;
        AddCamera(obj.Transform);
        Content.Models.IconStudio.SetLayer(obj, PromoLayer);
        obj.SetActive(true);
        _promoSceneAnimator = obj.GetComponentInChildren<PromoSceneAnimator>(true);
        _promoSceneAnimator?.StartAnimation();
        SetSceneLight(false);
        return true;
    }

    public void Hide()
    {
        if (_promoSceneAnimator is null) return;
        GameObject.Destroy(_promoSceneAnimator.GameObject);
        _promoSceneAnimator = null;
        SetSceneLight(true);
    }

    private static void AddCamera(Transform stage)
    {
        var point = Find(stage, CameraPoint);
        var cameraObject = new GameObject("Promo Camera", stage);
        cameraObject.Transform.LocalPosition = point?.LocalPosition ?? new Vector3(0f, 2.2f, -6f);
        // Level with the stage, a little down toward where the boss pulls up.
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.06f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.CullingMask = 1 << PromoLayer;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Raylib_cs.Color(0x12, 0x16, 0x2A, 0xFF);
        camera.Depth = 50;
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 200f;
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
