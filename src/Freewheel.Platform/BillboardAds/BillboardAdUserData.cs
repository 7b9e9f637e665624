namespace Freewheel.Platform.BillboardAds;

/// <summary>What the game tells the billboard ad service about its player: nothing disclosed, and the consent text.</summary>
public sealed record BillboardAdUserData(string AgeSegment, string Gender, string Consent, bool MobileMode, bool RestrictUserDataCollection)
{
    public const string Undisclosed = "undisclosed";
}
