using Freewheel.Engine.Text;

namespace Freewheel.Engine.UI;

/// <summary>
/// Gets the UI's CPU work for the first frames going early: the run's sprite atlas is painted and the base glyphs'
/// distance fields are made on background threads while the game sets itself up, so the first frame only packs and
/// uploads them. Nothing here touches the GPU; what is drawn is unchanged.
/// </summary>
public static class UIWarmup
{
    /// <summary>
    /// Makes <paramref name="atlas"/> the current world's <see cref="UIAtlas.Default"/> and starts painting it, and the
    /// glyphs of <paramref name="texts"/> if given; returns at once.
    /// </summary>
    public static void Start(UIAtlas atlas, IEnumerable<string>? texts = null)
    {
        World.Current.Services.Set(atlas);
        _ = atlas.PaintInBackground();
        _ = TextSystem.PrepareInBackground(texts);
    }
}
