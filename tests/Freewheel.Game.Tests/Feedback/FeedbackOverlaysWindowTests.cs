/*
 * Draws the review card and then the debug console in a real but hidden window and saves a
 * screenshot of each. The single test puts the loading screen behind them, opens one overlay, runs
 * frames, captures it and moves on to the next. Its asserts cover only the card's shown state and
 * the pointer claim; how the pictures look is left to a person.
 */
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.UI;
using Freewheel.Feedback;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Tests.Feedback;

/// <summary>The review card and the debug console drawn over the loading screen in a hidden window, saved under artifacts/.</summary>
public sealed class FeedbackOverlaysWindowTests
{
    [WindowFact]
    public void The_review_card_and_the_debug_console_show_over_the_game()
    {
        using var host = new WindowHost(new WindowOptions { Hidden = true });
        var world = host.World;
        World.Current = world;
        var root = new GameObject("UI Root").AddComponent<UIRoot>();
        var loading = LoadingViewBuilder.Build(root.Transform, "Freewheel");
        loading.GameObject.SetActive(true);
        loading.Show();
        var folder = FeedbackArtifacts.Folder();
        void Frames(int n)
        {
            World.Current = world;
            for (var i = 0; i < n; i++) host.RunFrame();
        }

        var card = ReviewCard.Of(world);
        card.Show(null, _ => { });
        card.Rate(4);
        Frames(20);
        host.SaveScreenshot(Path.Combine(folder, "review-card.png"));
        Assert.True(card.IsShown);
        card.Close();

        new GameObject("Wallet").AddComponent<Wallet>();
        var console = DebugConsole.Install(world, new DebugConsoleTargets());
        console.Show();
        console.Run("AddMoney 500");
        console.Run("GotoTrack 0");
        console.Run("help GotoTrack");
        // Set but not run, so the text is still waiting on the input line when the picture is
        // taken.
        console.Line = "Select Langauage 3";
        Frames(20);
        host.SaveScreenshot(Path.Combine(folder, "debug-console.png"));
        // The card was closed above, so this claim on the pointer belongs to the console.
        Assert.True(world.PointerLayers.IsClaimed);
    }
}
