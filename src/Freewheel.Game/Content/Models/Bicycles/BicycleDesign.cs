using System.Numerics;
using Raylib_cs;

namespace Freewheel.Content.Models.Bicycles;

/// <summary>
/// What makes one bicycle model look like itself: frame shape and colours, wheel sizes, riding position and the
/// ratios of its lean, sideways shift and handlebar turn. Lengths in metres in the bicycle's frame (+Z forward, +Y up).
/// </summary>
public sealed record BicycleDesign
{
    public required string Key { get; init; }
    public required BicycleStyle Style { get; init; }
    public required Color Frame { get; init; }
    public required Color Accent { get; init; }
    public Color Rim { get; init; } = Look.ModelPalette.Rim;
    public Color Tyre { get; init; } = Look.ModelPalette.Tyre;
    public float RearRadius { get; init; } = 0.5f;
    public float FrontRadius { get; init; } = 0.5f;
    public float TyreThickness { get; init; } = 0.045f;
    public float TubeRadius { get; init; } = 0.03f;
    public float SeatHeight { get; init; } = 1.0f;
    public float BarHeight { get; init; } = 1.08f;
    public float BarHalfWidth { get; init; } = 0.3f;
    /// <summary>Distance between the axles.</summary>
    public float Wheelbase { get; init; } = 1.1f;
    public bool DiscWheels { get; init; }
    public int Spokes { get; init; } = 3;
    public float XShiftRatio { get; init; } = 1f;
    public float RollRotationRatio { get; init; } = 1f;
    public float SteeringRatio { get; init; } = 1f;

    public Vector3 RearAxle => new(0, RearRadius, -Wheelbase * 0.5f);
    public Vector3 FrontAxle => new(0, FrontRadius, Wheelbase * 0.5f);
    public Vector3 BottomBracket => new(0, Style == BicycleStyle.Moto ? 0.42f : 0.3f, -0.08f);
    public Vector3 SeatPoint => new(0, SeatHeight, -0.36f);
    public Vector3 HeadTop => new(0, BarHeight - 0.14f, 0.34f);
    /// <summary>Up the steering column, from the front axle through the head tube.</summary>
    public Vector3 SteeringAxis => Vector3.Normalize(HeadTop - FrontAxle);
    /// <summary>The bottom of the head tube: where the steering turns.</summary>
    public Vector3 HeadBottom => HeadTop - SteeringAxis * 0.16f;
    public Vector3 GripLeft => new(-BarHalfWidth, BarHeight, 0.3f);
    public Vector3 GripRight => new(BarHalfWidth, BarHeight, 0.3f);
    public Vector3 BarCentre => new(0, BarHeight, 0.3f);
    public float CrankLength => 0.17f;
}
