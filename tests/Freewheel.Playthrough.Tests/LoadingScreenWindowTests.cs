using Freewheel.Engine.Hosting;
using Freewheel.Engine.Text;
using Freewheel.Content;
using Freewheel.Shell;
using Freewheel.Kestrel;
using Freewheel.Testing;

namespace Freewheel.Playthrough.Tests;

/// <summary>The game's first screen in a window, in three scripts: artifacts/loading-*.png, for a look by eye.</summary>
public sealed class LoadingScreenWindowTests
{
    [WindowTheory]
    [InlineData("en-US", "loading-english.png")]
    [InlineData("ar-EG", "loading-arabic.png")]
    [InlineData("ja-JP", "loading-japanese.png")]
    [InlineData("zh-CN", "loading-chinese.png")]
    public void The_loading_screen_is_up_in_the_window(string culture, string file)
    {
        using var run = GameRun.InWindow(new WindowOptions { Hidden = true }, culture);
        var host = run.Window!;
        GameRun.SetClock();
        // A level flow that loads nothing keeps the loading screen up however long the frames take.
        GameLauncher.Launch(new IdleLevels());
        for (int i = 0; i < 40; i++) host.StepFrame();

        var loading = KesEngine.Get<Menu>()!.GetController<LoadingController>()!;
        Assert.True(loading.IsActive);
        Assert.Equal(1f, loading.View!.Alpha);
        host.SaveScreenshot(Path.Combine(ArtifactsFolder.Path(), file));
    }
}
