using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Animation;

namespace Freewheel.Rider;

/// <summary>
/// Rides the rider along a road with the player's own controls: it holds a finger down below the dead band to
/// pedal and slides it sideways to steer, through a scripted pointer, one queued state per frame. It aims at a point
/// a little ahead on the road and sets the finger where the steering angle it wants lies.
/// </summary>
public sealed class RoadAutopilot
{
    private const float LookAhead = 9f;
    private const float Gain = 1.6f;
    private const float MaxAngle = 48f;

    /// <summary>Metres ahead within which a hazard on the line moves the aim aside.</summary>
    private const float HazardAhead = 22f;

    /// <summary>Metres kept between the rider's line and a hazard's side.</summary>
    private const float HazardClearance = 1.8f;

    private readonly ScriptedPointer _pointer;
    private readonly (float Distance, float Lateral, float HalfWidth)[] _hazards;
    private readonly Spline _road;
    private readonly SphereController _sphere;
    private bool _pressed;
    private float _pressX;

    /// <summary>
    /// A pilot for <paramref name="road"/>; with <paramref name="hazards"/> (the centres and half widths of what
    /// crashes the rider, boulders on the road say) it swerves round those that stand on its line.
    /// </summary>
    public RoadAutopilot(ScriptedPointer pointer, Spline road, SphereController sphere, IEnumerable<(Vector3 Centre, float HalfWidth)>? hazards = null)
    {
        _pointer = pointer ?? throw new ArgumentNullException(nameof(pointer));
        _road = road ?? throw new ArgumentNullException(nameof(road));
        _sphere = sphere ?? throw new ArgumentNullException(nameof(sphere));
        var list = new List<(float, float, float)>();
        foreach (var (centre, halfWidth) in hazards ?? [])
        {
            var along = road.GetClosestDistance(centre);
            road.Sample(along, out var point, out var tangent);
            list.Add((along, Vector3.Dot(centre - point, Right(tangent)), halfWidth));
        }
        _hazards = [.. list];
    }

    // +x is right of +z, seen from above.
    private static Vector3 Right(Vector3 tangent)
    {
        var right = new Vector3(tangent.Z, 0f, -tangent.X);
        return right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
    }

    /// <summary>Window pixels of drag per degree of steering.</summary>
    public static float PixelsPerDegree => Screen.Width / (InputHandlerMobile.ReferenceWidth * 0.13f);

    /// <summary>Queues the pointer's state for the next frame.</summary>
    public void Step()
    {
        var y = Screen.Height * 0.2f;
        if (!_pressed)
        {
            _pressX = Screen.Width * 0.5f;
            _pointer.Press(new Vector2(_pressX, y));
            _pressed = true;
            return;
        }
        var position = _sphere.Position;
        var heading = _sphere.Forward;
        var along = _road.GetClosestDistance(position);
        var aimAt = MathF.Min(along + LookAhead, _road.Length);
        _road.Sample(aimAt, out var ahead, out var tangent);
        var offset = 0f;
        foreach (var (distance, lateral, halfWidth) in _hazards)
        {
            // Pass on the side of the road's middle, clear of the hazard's edge.
            if (distance < along - 2f || distance > along + HazardAhead) continue;
            var side = lateral >= 0f ? -1f : 1f;
            if (MathF.Abs(lateral - offset) < halfWidth + HazardClearance) offset = lateral + side * (halfWidth + HazardClearance);
        }
        ahead += Right(tangent) * offset;
        var want = new Vector2(ahead.X - position.X, ahead.Z - position.Z);
        var have = new Vector2(heading.X, heading.Z);
        var error = 0f;
        if (want.LengthSquared() > 1e-6f && have.LengthSquared() > 1e-6f)
        {
            // Positive when the road lies to the right of the heading (+x is right of +z).
            var cross = have.Y * want.X - have.X * want.Y;
            error = MathF.Atan2(cross, Vector2.Dot(have, want)) * MathUtil.Rad2Deg;
        }
        var angle = Math.Clamp(error * Gain, -MaxAngle, MaxAngle);
        // The steering angle is the sum of the drags since the press, so the finger's offset from the press is the angle.
        var x = Math.Clamp(_pressX + angle * PixelsPerDegree, 1f, Screen.Width - 1f);
        _pointer.MoveTo(new Vector2(x, y));
    }

    /// <summary>Lifts the finger.</summary>
    public void Release()
    {
        if (!_pressed) return;
        _pointer.Release();
        _pressed = false;
    }
}
