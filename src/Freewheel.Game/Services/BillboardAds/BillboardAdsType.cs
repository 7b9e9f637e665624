namespace Freewheel.Services;

/// <summary>The kinds of ad surface along a track.</summary>
public enum BillboardAdsType
{
    Billboard = 1,
    BillboardFinish = 2,
    Airship = 3,
    PosterPortrait = 4,
}
