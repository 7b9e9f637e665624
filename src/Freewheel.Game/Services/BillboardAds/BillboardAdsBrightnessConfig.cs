using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Services;

/// <summary>The billboards' brightness per track and placement (a dark night track wants its posters dimmer).</summary>
public sealed class BillboardAdsBrightnessConfig
{
    public List<TrackPlacementBrightness> BrightnessConfig = [];

    /// <summary>The brightness of the first record for this track and placement; 1 and false when there is none.</summary>
    public bool TryGetBrightness(SceneTrack sceneTrack, string placement, out float brightness)
    {
        foreach (var record in BrightnessConfig)
        {
            if (!ReferenceEquals(record.SceneTrack, sceneTrack) || record.Placement != placement) continue;
            brightness = record.Brightness;
            return true;
        }
        brightness = 1f;
        return false;
    }

    /// <summary>Sets the brightness of a placement (an authoring tool): the first matching record is replaced, or one is added.</summary>
    public void SaveConfiguration(SceneTrack? sceneTrack, string? placement, float brightness)
    {
        if (sceneTrack is null || string.IsNullOrEmpty(placement))
        {
            A.Warning("Incorrect values");
            return;
        }
        var record = new TrackPlacementBrightness(sceneTrack, placement, brightness);
        for (var i = 0; i < BrightnessConfig.Count; i++)
        {
            if (!ReferenceEquals(BrightnessConfig[i].SceneTrack, sceneTrack) || BrightnessConfig[i].Placement != placement) continue;
            BrightnessConfig[i] = record;
            return;
        }
        BrightnessConfig.Add(record);
    }
}
