/*
 * Takes pictures of the event offer and of the wheel in four stages, once for each language. It
 * drives the shared fixture with a hidden window and saves after fixed waits, so the stages depend
 * on the length of the animations.
 */
using Freewheel.Engine.Hosting;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Tests.Events;

/// <summary>The event offer and the spin wheel turning, landing and showing its prize, in a hidden window: artifacts/event-*.png.</summary>
public sealed class EventScreensScreenshotTests
{
    [WindowTheory]
    [InlineData(LanguageId.English, "en")]
    [InlineData(LanguageId.Arabic, "ar")]
    [InlineData(LanguageId.ChineseSimp, "zh")]
    public void The_event_offer_and_the_wheel(LanguageId language, string tag)
    {
        var window = new WindowHost(new WindowOptions { Hidden = true });
        using var f = new EventOfferFixture(window);
        // The language is set before the first view opens, so its texts appear in that language.
        f.Texts.Language = language;
        string folder = WindowTest.ArtifactsFolder();

        f.Offer.ShowPromoView();
        f.Seconds(0.5f);
        window.SaveScreenshot(Path.Combine(folder, $"event-offer-{tag}.png"));
        f.Offer.HideView();

        // 250 coins cover the spin price of 100, which the start button needs.
        f.Wallet.AddEventMoney(250);
        f.Spin.ShowView();
        f.Seconds(0.3f);
        window.SaveScreenshot(Path.Combine(folder, $"event-spin-ready-{tag}.png"));
        f.PressStart();
        f.Seconds(1.2f);
        window.SaveScreenshot(Path.Combine(folder, $"event-spin-turning-{tag}.png"));
        // This makes 5 seconds since the press, and the next wait brings it to 5.8, the same time
        // LandAndClaim allows for the popup.
        f.Seconds(3.8f);
        window.SaveScreenshot(Path.Combine(folder, $"event-spin-landed-{tag}.png"));
        f.Seconds(0.8f);
        window.SaveScreenshot(Path.Combine(folder, $"event-spin-prize-{tag}.png"));
    }
}
