namespace Freewheel.Platform.Ads;

/// <summary>The parts of a house ad that answer a tap.</summary>
public enum HouseAdTarget
{
    None,
    Close,
    CallToAction,
    Banner,
}
