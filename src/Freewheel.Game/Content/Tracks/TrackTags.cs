namespace Freewheel.Content.Tracks;

/// <summary>The tags a track's props and trigger volumes carry; the race rules read them by these names.</summary>
public static class TrackTags
{
    /// <summary>Solid ground shapes: rocks, walls, banks.</summary>
    public const string Terrain = "Terrain";
    /// <summary>A solid ramp the rider jumps off.</summary>
    public const string Ramp = "Ramp";
    /// <summary>A tree: hitting it at speed is a crash.</summary>
    public const string Tree = "Tree";
    /// <summary>Anything else that crashes the rider.</summary>
    public const string Danger = "Danger";
    /// <summary>Above a stunt ramp's lip: the slow-motion stunt starts here.</summary>
    public const string StuntTrigger = "StuntTrigger";
    /// <summary>A speed cap before a sharp turn; the object's name is the cap in m/s.</summary>
    public const string VelocityZone = "VelocityZone";
    /// <summary>The camera shakes while the rider is inside (falling rocks).</summary>
    public const string RockShake = "RockShake";
    /// <summary>Riding through offers the bonus track.</summary>
    public const string BonusLevel = "BonusLevel";

    /// <summary>Tags of solid props.</summary>
    public static readonly IReadOnlyList<string> Solid = [Terrain, Ramp, Tree, Danger];

    /// <summary>Tags of trigger volumes.</summary>
    public static readonly IReadOnlyList<string> Triggers = [StuntTrigger, VelocityZone, RockShake, BonusLevel];
}
