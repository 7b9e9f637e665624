using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Rider;

namespace Freewheel.Screens.Lobby;

/// <summary>
/// Turns a label standing in the world to face the main camera, while the camera is more than
/// <see cref="NearDistance"/> away; closer, the label keeps its rotation so it does not spin past the lens.
/// </summary>
public sealed class TitleRotator : Component
{
    /// <summary>Closer than this the label stops turning.</summary>
    public const float NearDistance = 4f;

    private Transform? _camera;

    protected override void Start() => _camera = Camera.Main?.Transform;

    protected override void Update()
    {
        _camera ??= Camera.Main?.Transform;
        if (_camera is null) return;
        var direction = Transform.Position - _camera.Position;
        if (direction.Length() <= NearDistance) return;
        Transform.Rotation = RiderMath.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }
}
