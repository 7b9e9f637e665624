/*
 * Describes bicycles as data: Build yields one BicycleDesign per model, and ByKey indexes them by
 * Key when the class initialises. Riders' bicycles are keyed by their CycleId name and looked up
 * through For, rivals' vehicles by plain strings through Get, and both share the one table. An
 * entry states just what differs from BicycleDesign's defaults, and that record works out axles,
 * grips and steering from the numbers. Bare colour names come from ModelPalette.
 */
using Freewheel.Economy;
using static Freewheel.Content.Look.ModelPalette;

namespace Freewheel.Content.Models.Bicycles;

/// <summary>The designs of every bicycle model: one per <see cref="CycleId"/>, and the rivals' five vehicles.</summary>
public static class BicycleDesigns
{
    /// <summary>The rivals' vehicle types, by their names in the race world.</summary>
    public static readonly string[] RivalVehicles = ["Gorod", "BMX", "Krutoy", "GoldenBMX", "GoldenGorod"];

    /// <summary>
    /// Runs Build once to its end. Two designs with the same Key make ToDictionary throw, which
    /// leaves the class unusable, so a rival's key must not equal a CycleId name.
    /// </summary>
    private static readonly Dictionary<string, BicycleDesign> ByKey = Build().ToDictionary(d => d.Key, StringComparer.Ordinal);

    /// <summary>The bicycles a rider can ride, in <see cref="CycleId"/> order (Undefined left out).</summary>
    public static IEnumerable<CycleId> Cycles => Enum.GetValues<CycleId>().Where(id => id != CycleId.Undefined);

    /// <summary>
    /// Relies on the enum name being the key. Undefined has no design and throws, as would a new
    /// CycleId added without an entry in Build, even though Cycles would list it.
    /// </summary>
    public static BicycleDesign For(CycleId id) => Get(id.ToString());

    /// <exception cref="KeyNotFoundException">No design of that key.</exception>
    public static BicycleDesign Get(string key) =>
        ByKey.TryGetValue(key, out var d) ? d : throw new KeyNotFoundException($"No bicycle design '{key}'.");

    private static IEnumerable<BicycleDesign> Build()
    {
        // Takes every length from the defaults: radius 0.5 and wheelbase 1.1 put the axles at
        // height 0.5, 0.55 m either side of centre.
        yield return new() { Key = nameof(CycleId.Default), Style = BicycleStyle.Classic, Frame = Red, Accent = White };
        yield return new()
        {
            Key = nameof(CycleId.MTB), Style = BicycleStyle.Mountain, Frame = Lime, Accent = Graphite, TyreThickness = 0.075f,
            TubeRadius = 0.042f, BarHalfWidth = 0.36f, BarHeight = 1.05f,
        };
        // The radii add up to 1.08, so the default wheelbase of 1.1 would leave 0.02 m between the
        // wheels; 1.2 leaves 0.12.
        yield return new()
        {
            Key = nameof(CycleId.BigWheel), Style = BicycleStyle.BigWheel, Frame = Purple, Accent = Yellow, FrontRadius = 0.72f,
            RearRadius = 0.36f, Wheelbase = 1.2f, BarHeight = 1.22f, SeatHeight = 1.04f, Spokes = 6,
        };
        // The bar sits 0.04 m below the seat, where the defaults put it 0.08 m above.
        yield return new()
        {
            Key = nameof(CycleId.HighWay), Style = BicycleStyle.Road, Frame = Sky, Accent = White, TyreThickness = 0.028f,
            TubeRadius = 0.024f, BarHalfWidth = 0.22f, BarHeight = 1.0f, SeatHeight = 1.04f, Wheelbase = 1.14f,
            RollRotationRatio = 1.2f,
        };
        yield return new()
        {
            Key = nameof(CycleId.Square), Style = BicycleStyle.Square, Frame = Orange, Accent = Navy, TubeRadius = 0.05f,
            TyreThickness = 0.07f, Wheelbase = 1.16f, XShiftRatio = 0.8f,
        };
        yield return new()
        {
            Key = nameof(CycleId.Electro), Style = BicycleStyle.Electro, Frame = Teal, Accent = Yellow, TubeRadius = 0.04f,
            TyreThickness = 0.055f, DiscWheels = true,
        };
        // The Moto style also raises BottomBracket from 0.3 to 0.42 in BicycleDesign, so changing
        // the style moves the crank too.
        yield return new()
        {
            Key = nameof(CycleId.Moto), Style = BicycleStyle.Moto, Frame = DeepRed, Accent = Black, TyreThickness = 0.1f,
            TubeRadius = 0.05f, Wheelbase = 1.35f, SeatHeight = 0.92f, BarHeight = 1.1f, BarHalfWidth = 0.36f, DiscWheels = true,
            RollRotationRatio = 1.3f, XShiftRatio = 1.1f,
        };
        // Repeats Electro's style and sizes with other colours; reshape both together.
        yield return new()
        {
            Key = nameof(CycleId.ElectroBlack), Style = BicycleStyle.Electro, Frame = Black, Accent = Lime, TubeRadius = 0.04f,
            TyreThickness = 0.055f, DiscWheels = true, Rim = Lime,
        };
        yield return new()
        {
            Key = nameof(CycleId.Fixie), Style = BicycleStyle.Fixie, Frame = White, Accent = Pink, Rim = Pink, TubeRadius = 0.022f,
            TyreThickness = 0.03f, BarHalfWidth = 0.26f, BarHeight = 1.02f, DiscWheels = true,
        };
        yield return new()
        {
            Key = nameof(CycleId.Cruiser), Style = BicycleStyle.Cruiser, Frame = Mint, Accent = White, Rim = White, TyreThickness = 0.07f,
            BarHalfWidth = 0.38f, BarHeight = 1.18f, SeatHeight = 0.96f, Wheelbase = 1.2f, RollRotationRatio = 0.8f,
        };
        // The head tube's forward position is fixed, so a longer wheelbase tilts the steering
        // column further back: about 29 degrees from vertical here, against 25 for the defaults.
        yield return new()
        {
            Key = nameof(CycleId.Boss), Style = BicycleStyle.Chopper, Frame = Black, Accent = Red, Rim = Red, TyreThickness = 0.08f,
            TubeRadius = 0.045f, Wheelbase = 1.3f, BarHeight = 1.2f, BarHalfWidth = 0.4f,
        };
        yield return new()
        {
            Key = nameof(CycleId.Boss2), Style = BicycleStyle.Neon, Frame = Violet, Accent = Teal, Rim = Teal, TyreThickness = 0.07f,
            TubeRadius = 0.045f, DiscWheels = true, Wheelbase = 1.24f,
        };
        yield return new()
        {
            Key = nameof(CycleId.Shoes), Style = BicycleStyle.Sneaker, Frame = White, Accent = Red, Rim = Red, TyreThickness = 0.065f,
            TubeRadius = 0.035f,
        };
        yield return new()
        {
            Key = nameof(CycleId.Dragon), Style = BicycleStyle.Dragon, Frame = DarkGreen, Accent = Gold, Rim = Gold, TyreThickness = 0.07f,
            TubeRadius = 0.045f, Wheelbase = 1.24f,
        };
        yield return new()
        {
            Key = nameof(CycleId.Event), Style = BicycleStyle.Festive, Frame = Red, Accent = Gold, Rim = Gold, TyreThickness = 0.05f,
        };
        yield return new()
        {
            Key = nameof(CycleId.EventUnicorn), Style = BicycleStyle.Unicorn, Frame = Lilac, Accent = Pink, Rim = Sky, TyreThickness = 0.055f,
            Tyre = White,
        };

        // From here on the keys are the strings in RivalVehicles; nothing checks the two lists
        // against each other, so a mistyped name shows up as an exception from Get.
        yield return new() { Key = "Gorod", Style = BicycleStyle.City, Frame = Blue, Accent = White, TyreThickness = 0.05f, BarHeight = 1.14f };
        yield return new()
        {
            Key = "BMX", Style = BicycleStyle.Bmx, Frame = Orange, Accent = Black, RearRadius = 0.38f, FrontRadius = 0.38f,
            Wheelbase = 0.98f, TyreThickness = 0.06f, SeatHeight = 0.86f, BarHeight = 1.02f, TubeRadius = 0.035f,
        };
        yield return new() { Key = "Krutoy", Style = BicycleStyle.Sport, Frame = Graphite, Accent = Lime, Rim = Lime, TyreThickness = 0.07f, TubeRadius = 0.04f };
        // Copies BMX's sizes by hand and differs in colours, as GoldenGorod does with Gorod; a
        // size changed in one must be changed in its twin.
        yield return new()
        {
            Key = "GoldenBMX", Style = BicycleStyle.Bmx, Frame = Gold, Accent = GoldDark, Rim = Gold, RearRadius = 0.38f, FrontRadius = 0.38f,
            Wheelbase = 0.98f, TyreThickness = 0.06f, SeatHeight = 0.86f, BarHeight = 1.02f, TubeRadius = 0.035f,
        };
        yield return new() { Key = "GoldenGorod", Style = BicycleStyle.City, Frame = Gold, Accent = GoldDark, Rim = Gold, TyreThickness = 0.05f, BarHeight = 1.14f };
    }
}
