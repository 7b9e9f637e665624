using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.UI;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Content.Tracks;
using Freewheel.Content.Models;
using Freewheel.Race;

namespace Freewheel.Shell;

/// <summary>
/// Starts the game in the current world (a window host's or a headless host's; a new world brings a fresh framework):
/// the shipped texts and the loading screen, shown at once in a window, then the rest of the main scene behind it.
/// </summary>
public static class GameLauncher
{
    // What the builders ask for: the main scene's results jingle, and the race world's sounds (the game's own level
    // flow only; a stand-in flow builds no race world).
    private static readonly Feedback.GameSound[] MainSceneSounds = [Feedback.GameSound.Results];
    private static readonly Feedback.GameSound[] RaceWorldSounds =
    [
        Feedback.GameSound.Rolling, Feedback.GameSound.Airborne, Feedback.GameSound.Landing, Feedback.GameSound.Crash,
        Feedback.GameSound.KnockOut1, Feedback.GameSound.KnockOut2, Feedback.GameSound.Ramp, Feedback.GameSound.PlateClaim,
        Feedback.GameSound.Coins,
    ];

    /// <summary>
    /// Builds the game in <see cref="World.Current"/>; step or run the host afterwards. <paramref name="levelFlow"/> is
    /// the level flow the game asks for levels (tests and the bench give a stand-in).
    /// </summary>
    public static Game Launch(ILevelController? levelFlow = null)
    {
        var texts = LocalizationTableLoader.LoadShipped();
        // The game's atlas and the glyphs of the player's language are made off the main thread while the scene is built.
        var language = LanguageSelector.FromDeviceLanguage(Device.Language);
        UIWarmup.Start(GameAtlas.Atlas, texts.dataArray.Select(row => row.GetText(language)));
        // The loading screen goes up first: in a window the player sees it while everything else is built.
        var front = MainSceneBuilder.BuildFront(texts, language);
        World.Current.Services.Find<IFramePresenter>()?.Present();
        // The sounds the main scene and the race world are built with, made on other cores while the rest is built
        // (started once the loading screen is up: until then those cores paint the atlas it waits for).
        Feedback.GameSounds.PrepareInBackground(MainSceneSounds);
        if (levelFlow is null) Feedback.GameSounds.PrepareInBackground(RaceWorldSounds);
        // The billboards' posters too: the billboard service dresses its boards with them as the first track loads.
        _ = Platform.BillboardAds.HousePosters.Atlas.PaintInBackground();
        var economy = EconomyTableLoader.LoadShipped();
        // Cheap: the models' meshes are built the first time each template is instantiated.
        ModelKit.RegisterAll(economy);
        // Every track scene, built from its file when the level flow asks for it.
        TrackSceneLoader.RegisterAll(TrackLists.Load());
        return MainSceneBuilder.Build(front, texts, economy, levelFlow);
    }
}
