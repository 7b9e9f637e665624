/*
 * Sends the app version to analytics at start, unless the key-value store already holds the marker
 * key.
 */
using Freewheel.Engine;
using Freewheel.Engine.Storage;

namespace Freewheel.Services;

/// <summary>Reports the app's version once per installation.</summary>
public sealed class EventSenderInstallTime : Component
{
    public const string Key = "EventSenderInstallTime_InstallVersion";

    protected override void Start()
    {
        var store = KeyValueStore.Current;
        if (store.HasKey(Key)) return;
        var version = Device.AppVersion;
        StatsWrapper.Track(TrackID.Install_version, [("version", version)]);
        // Written after the tracking call, so if that call throws, the next start tries again.
        store.SetString(Key, version);
    }
}
