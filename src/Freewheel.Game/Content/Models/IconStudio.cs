using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Rendering;
using Raylib_cs;

namespace Freewheel.Content.Models;

/// <summary>
/// Renders item icons from their 3D previews, one per frame, when a screen first asks: the preview template is
/// placed far below the world on a layer only the studio's camera draws, framed from a three-quarter view, drawn
/// once into its icon's texture and taken away. Each preview is rendered once per run; asking again gives the same
/// texture. Belongs to the world (made on first use). Headless nothing draws, and the icons stay empty.
/// </summary>
public sealed class IconStudio : IDisposable
{
    /// <summary>The layer of the model being photographed; no other camera draws it.</summary>
    public const int StudioLayer = 30;

    /// <summary>The icons' size in pixels.</summary>
    public const int IconSize = 192;

    private static readonly Vector3 StudioPosition = new(0, -3000f, 0);

    private readonly Dictionary<string, RenderTexture> _textures = [];
    private readonly Queue<string> _queue = new();
    private GameObject? _rig;
    private Camera? _camera;
    private GameObject? _model;

    public static IconStudio Current => World.Current.Services.GetOrAdd(() => new IconStudio());

    /// <summary>Icons waiting for their frame.</summary>
    public int Pending => _queue.Count + (_model != null ? 1 : 0);

    /// <summary>The previews rendered (or being rendered) so far.</summary>
    public int Count => _textures.Count;

    /// <summary>
    /// The icon texture of a preview template, queued for rendering the first time it is asked for. A preview that is
    /// not registered (yet) is logged and its icon stays empty.
    /// </summary>
    public RenderTexture Icon(string previewResource)
    {
        if (_textures.TryGetValue(previewResource, out var texture)) return texture;
        texture = new RenderTexture(IconSize, IconSize);
        _textures[previewResource] = texture;
        _queue.Enqueue(previewResource);
        EnsureRig();
        return texture;
    }

    /// <summary>One step of the studio, once a frame before drawing: clears the last shot, sets up the next.</summary>
    internal void Step()
    {
        if (_model != null)
        {
            GameObject.DestroyImmediate(_model);
            _model = null;
        }
        if (_camera != null) _camera.Enabled = false;
        while (_queue.Count > 0)
        {
            var name = _queue.Dequeue();
            if (Resources.Load<Template>(name) is not { } template)
            {
                Log.Warning("ItemIcons", $"No preview template '{name}' is registered; its icon stays empty.");
                continue;
            }
            Shoot(template, _textures[name]);
            return;
        }
    }

    private void Shoot(Template template, RenderTexture target)
    {
        var model = template.Instantiate(_rig!.Transform);
        SetLayer(model, StudioLayer);
        _model = model;
        var any = TryWorldBounds(model, out var bounds);
        var center = any ? bounds.Center : StudioPosition;
        var radius = any ? MathF.Max(0.05f, bounds.Extents.Length()) : 1f;
        const float fov = 30f;
        var distance = radius / MathF.Sin(fov * 0.5f * MathF.PI / 180f) * 1.02f;
        // A three-quarter view from the front right and a little above, as the shop's previews turn.
        var view = Vector3.Normalize(new Vector3(0.75f, 0.45f, -1f));
        var position = center + view * distance;
        var forward = -view;
        var camera = _camera!;
        camera.Transform.SetPositionAndRotation(position, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), MathF.Asin(-forward.Y), 0f));
        camera.FieldOfView = fov;
        camera.NearClipPlane = MathF.Max(0.01f, distance - radius * 2f);
        camera.FarClipPlane = distance + radius * 2f;
        camera.TargetTexture = target;
        camera.Enabled = true;
    }

    /// <summary>The world bounds of every drawn mesh under <paramref name="model"/>; false when it draws none.</summary>
    internal static bool TryWorldBounds(GameObject model, out Bounds bounds)
    {
        bounds = default;
        var any = false;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh == null) continue;
            bounds = any ? bounds.Encapsulate(r.WorldBounds) : r.WorldBounds;
            any = true;
        }
        return any;
    }

    /// <summary>Puts <paramref name="go"/> and everything under it on <paramref name="layer"/>.</summary>
    internal static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        for (var i = 0; i < go.Transform.ChildCount; i++) SetLayer(go.Transform.GetChild(i).GameObject, layer);
    }

    private void EnsureRig()
    {
        if (_rig is { IsDestroyed: false }) return;
        _rig = new GameObject("Icon Studio");
        _rig.Transform.Position = StudioPosition;
        _rig.AddComponent<IconStudioDriver>().Studio = this;
        var cameraObject = new GameObject("Icon Camera", _rig.Transform) { Layer = StudioLayer };
        _camera = cameraObject.AddComponent<Camera>();
        _camera.CullingMask = 1 << StudioLayer;
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        _camera.BackgroundColor = new Color(0, 0, 0, 0);
        _camera.Depth = -100;
        _camera.Enabled = false;
        _model = null;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) t.Release();
        _textures.Clear();
        _queue.Clear();
    }
}
