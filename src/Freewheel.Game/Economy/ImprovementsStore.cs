/*
 * Keeps three offers in step with the selected bicycle's stored levels and the wallet's coins.
 * UpdateData picks the bicycle and recomputes the offers without raising an event. A sale raises
 * SaleImprovement, on which ImprovementController stores the new level, then recomputes the offers
 * and raises UpdateSaledImprovements. The offers are changed in place, so whoever holds one sees
 * its new values after each refresh.
 */
using Freewheel.Engine;
using Freewheel.Shell;

namespace Freewheel.Economy;

/// <summary>
/// The upgrade offers of one bicycle. An offer the wallet cannot pay shows price 0 and asks for a rewarded video;
/// the garage pays (or plays the video) and then calls the sell operation.
/// </summary>
public sealed class ImprovementsStore : Component, IImprovementsStore
{
    public event EventHandler<ShowcaseImprovementArgs>? UpdateSaledImprovements;
    public event EventHandler<SaledImprovementsArgs>? SaleImprovement;

    // Set by the builder.
    public IWallet? Wallet;
    public IBicyclesDictionary? BicyclesDictionary;

    private readonly ImprovementsStoreShowCase showcase = new();
    private CycleId dictionarySelectedBicycleType = CycleId.Default;

    public ImprovementsStoreShowCase Showcase => showcase;

    public CycleId SelectedBicycle => dictionarySelectedBicycleType;

    public void GetSpeedImprovement() => Sell(showcase.ImprovementSpeed);
    public void GetHandlingImprovement() => Sell(showcase.ImprovementHandling);
    public void GetFinishBonusImprovement() => Sell(showcase.ImprovementFinishBonus);

    public void UpdateData() => UpdateData((CycleId)SaveBoxLoader.Load(null).lastUnlockedCycleId);

    public void UpdateData(CycleId cycleId)
    {
        dictionarySelectedBicycleType = cycleId;
        SetUpOffers();
    }

    /// <summary>Refreshes the offers and reports them.</summary>
    public void ResetShowcase()
    {
        SetUpOffers();
        UpdateSaledImprovements?.Invoke(this, new ShowcaseImprovementArgs(showcase));
    }

    private void Sell(Improvement offer)
    {
        // Handlers run before this call returns, so the refresh below reads the raised level: from
        // stored level 2, the handler saves 3 and the offer moves on to grade 4.
        SaleImprovement?.Invoke(this, new SaledImprovementsArgs(offer, dictionarySelectedBicycleType));
        SetUpOffers();
        UpdateSaledImprovements?.Invoke(this, new ShowcaseImprovementArgs(showcase));
    }

    private void SetUpOffers()
    {
        SetUp(showcase.ImprovementSpeed);
        SetUp(showcase.ImprovementHandling);
        SetUp(showcase.ImprovementFinishBonus);
    }

    private void SetUp(Improvement offer)
    {
        // False only for a stored level below -1; past the table's end the offer keeps the last
        // entry's price.
        if (ImprovementController.TryGetNextImprovementsGradePrice(dictionarySelectedBicycleType, offer, out int price, out int grade))
        {
            offer.IsAvailable = BicyclesDictionary?.IsCurrentBicycleCanPlay ?? false;
            offer.Price = price;
            offer.GradeLevel = grade;
            offer.RewardedRequired = false;
            // Compares the real price before it is zeroed: at price 500, 300 coins give price 0
            // and a video, while exactly 500 coins keep the price. No wallet counts as 0 coins.
            if ((Wallet?.Money ?? 0) < price)
            {
                offer.Price = 0;
                offer.RewardedRequired = true;
            }
        }
        else
        {
            offer.IsAvailable = false;
            offer.Price = 0;
            offer.GradeLevel = -1;
            offer.RewardedRequired = false;
        }
    }
}
