namespace Freewheel.Race;

/// <summary>Where a boss offer stands, stored by number in the offer record.</summary>
public enum OfferLifeState
{
    Undefined = 0,
    Showed = 1,
    OfferAccepted = 2,
    OfferCanceled = 3,
    FinishRaceDidNotWin = 4,
    FinishRaceWon = 5,
    FinishRaceWonAndReceivedAnAward = 6,
    OfferEnded = 7,
}
