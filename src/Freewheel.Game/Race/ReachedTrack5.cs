/*
 * Listens to level starts while enabled and writes a lasting flag to the key-value store the first
 * time level 5 starts; the static methods read and set that flag without an instance.
 */
using Freewheel.Engine;
using Freewheel.Engine.Storage;

namespace Freewheel.Race;

/// <summary>Remembers, once, that the player has reached level 5.</summary>
public sealed class ReachedTrack5 : Component
{
    public const string Key = "ReachedTrack5_trackReached";
    public const int Level = 5;

    /// <summary>The level flow (set by the scene's builder).</summary>
    public ILevelController? LevelController;

    private readonly EventHandler<LevelArgs> _onLevelStart;

    /// <summary>
    /// Only an exact match counts: starting level 6 leaves the flag unset.
    /// </summary>
    public ReachedTrack5() => _onLevelStart = (_, args) => { if (args.LevelId == Level && !IsReached()) SetAsReached(); };

    protected override void OnEnable()
    {
        if (LevelController is not null) LevelController.LevelStart += _onLevelStart;
    }

    protected override void OnDisable()
    {
        if (LevelController is not null) LevelController.LevelStart -= _onLevelStart;
    }

    /// <summary>
    /// A missing key or a stored value other than 1 reads as not reached.
    /// </summary>
    public static bool IsReached() => KeyValueStore.Current.HasKey(Key) && KeyValueStore.Current.GetInt(Key, 0) == 1;

    public static void SetAsReached() => KeyValueStore.Current.SetInt(Key, 1);
}
