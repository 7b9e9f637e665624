using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>The resource names of the race world's templates, in one place.</summary>
public static class RaceResources
{
    /// <summary>The rival templates of regular tracks.</summary>
    public static readonly IReadOnlyList<string> Rivals = ["Race/Rivals/Gorod", "Race/Rivals/BMX", "Race/Rivals/Krutoy"];

    /// <summary>The golden rivals of bonus tracks.</summary>
    public static readonly IReadOnlyList<string> BonusRivals = ["Race/Rivals/GoldenGorod", "Race/Rivals/GoldenBMX"];

    /// <summary>The body model of a rival of that body type (the model kit's).</summary>
    public static string Body(Economy.BodyType bodyType) => "Models/Bodies/" + bodyType;

    /// <summary>The bicycle model a rival rides (the model kit's).</summary>
    public static string Vehicle(VehicleType vehicleType) => Content.Models.Riders.RiderModels.RivalName(vehicleType.ToString());

    // The model kit's knocked-out body and loose bicycles.
    public const string KnockedBody = Content.Models.KnockoutModels.Body;
    public static readonly string KnockedGorod = Content.Models.KnockoutModels.VehicleName("Gorod");
    public static readonly string KnockedBMX = Content.Models.KnockoutModels.VehicleName("BMX");
    public static readonly string KnockedGoldenGorod = Content.Models.KnockoutModels.VehicleName("GoldenGorod");
    public static readonly string KnockedGoldenBMX = Content.Models.KnockoutModels.VehicleName("GoldenBMX");

    /// <summary>The finish group of a terrain type (the model kit's).</summary>
    public static string FinishGroup(SceneTerrainType terrainType) => Content.Models.FinishModels.GroupName(terrainType.ToString());

    /// <summary>A plates layout (the model kit's).</summary>
    public static string PlatesGroup(PlatesGroupKind kind) => Content.Models.FinishModels.PlatesGroupName(kind.ToString());

    /// <summary>Every terrain type a regular, boss or bonus track uses, each with its finish group.</summary>
    public static IReadOnlyList<FinishGroupResourceNameTerrainTypeLink> FinishGroupLinks()
    {
        var links = new List<FinishGroupResourceNameTerrainTypeLink>();
        foreach (var type in Enum.GetValues<SceneTerrainType>())
            if (type != SceneTerrainType.Headquarter) links.Add(new FinishGroupResourceNameTerrainTypeLink(FinishGroup(type), type));
        return links;
    }

    /// <summary>The six plates layouts; their order decides which layout a level gets (level id modulo six).</summary>
    public static IReadOnlyList<FinishPlateGroupResoucreNameKindLink> PlatesGroupLinks() =>
    [
        new(PlatesGroupKind.VerticalRoulette, PlatesGroup(PlatesGroupKind.VerticalRoulette)),
        new(PlatesGroupKind.VerticalLines, PlatesGroup(PlatesGroupKind.VerticalLines)),
        new(PlatesGroupKind.HorizontalLines, PlatesGroup(PlatesGroupKind.HorizontalLines)),
        new(PlatesGroupKind.VerticalQuads, PlatesGroup(PlatesGroupKind.VerticalQuads)),
        new(PlatesGroupKind.HorizontalQuads, PlatesGroup(PlatesGroupKind.HorizontalQuads)),
        new(PlatesGroupKind.HorizontalRoulette, PlatesGroup(PlatesGroupKind.HorizontalRoulette)),
    ];
}
