using Freewheel.Engine.Text;

namespace Freewheel.Engine.UI;

/// <summary>
/// Gets the UI's CPU work for the first frames going early: the generated sprite atlas is painted and the base
/// glyphs' distance fields are made on background threads while the game sets itself up, so the first frame only
/// packs and uploads them. Nothing here touches the GPU; what is drawn is unchanged.
/// </summary>
public static class UIWarmup
{
    /// <summary>Starts the warm-up (and the glyphs of <paramref name="texts"/>, if given); returns at once.</summary>
    public static void Start(IEnumerable<string>? texts = null)
    {
        _ = Task.Run(() => UIAtlas.Default);
        _ = TextSystem.PrepareInBackground(texts);
    }
}
