namespace Freewheel.Platform.Ads;

/// <summary>What the mediation service tells about one ad: its unit, the network that filled it, and its revenue.</summary>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName, string Placement, double RevenueUsd);
