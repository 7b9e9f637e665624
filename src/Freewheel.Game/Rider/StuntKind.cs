namespace Freewheel.Rider;

/// <summary>The stunts of the quick-time event.</summary>
public enum StuntKind
{
    Undefined = 0,
    Hands = 1,
    Legs = 2,
    Flyout360 = 3,
    Flip = 4,
    BackFlip360 = 5,
}
