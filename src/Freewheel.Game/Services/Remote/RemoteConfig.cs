using Freewheel.Engine;
using Freewheel.Shell;
using Freewheel.Kestrel;
using Freewheel.Platform;
using Freewheel.Platform.RemoteConfiguration;

namespace Freewheel.Services;

/// <summary>
/// Remote string values by A/B key, with the defaults of the configuration list, and decisions chosen by them.
/// Values are never cached: each call asks the service, the developer overrides and the list anew.
/// </summary>
public sealed class RemoteConfig : Component
{
    public bool debugLog;

    /// <summary>The configuration list; set by the scene's builder (see <see cref="RemoteConfigItems"/>).</summary>
    public ConfigItem[] configs = [];

    public event RemoteConfigDelegate? EventConfigUpdate;

    private RemoteConfigDelegate? _configUpdateCallback;
    private IRemoteConfigService? _subscribed;

    // The access point and the developer overrides of the current world's run.
    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());
    private static Dictionary<string, string> DebugKeys => Run.DebugKeys;

    /// <summary>The remote-configuration facility the values come from.</summary>
    private static IRemoteConfigService Service => PlatformServices.RemoteConfig;

    public static RemoteConfig? Current
    {
        get
        {
            var current = Run.Current;
            if (current == null) A.Warning("[RemoteConfig] Not initialized yet!");
            return current;
        }
    }

    public static bool IsInitialized => Current != null;

    protected override void Awake()
    {
        var run = Run;
        run.IsDebugLog = debugLog;
        run.Current = this;
        _subscribed = Service;
        _subscribed.Updated += OnServiceUpdated;
        Log("Remote Config Initialize!");
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.Updated -= OnServiceUpdated;
        _subscribed = null;
        // Nothing may reach a destroyed list, not even later in the same run.
        var run = Run;
        if (run.Current == this) run.Current = null;
    }

    public static ConfigItem GetConfigItem<T>(T aConfigId) where T : struct, Enum
    {
        var name = aConfigId.ToString();
        var current = Current;
        if (current != null)
        {
            foreach (var item in current.configs)
                if (string.Equals(item.name, name, StringComparison.Ordinal)) return item;
            A.Error($"[RemoteConfig] Can't find `{name}` test! ({-1})");
        }
        return new ConfigItem { kind = Kind.ABTest, decisions = [] };
    }

    /// <summary>A plain value: the ready service's (the item's default when it has none), else an override, else the default.</summary>
    public static string? GetConfig<T>(T aConfigId) where T : struct, Enum
    {
        var name = aConfigId.ToString();
        var item = GetConfigItem(aConfigId);
        if (item.kind != Kind.Config)
            A.Warning($"[RemoteConfig] Requesting `{name}` as config value but it's a `{item.kind}` value.");
        if (Service.IsReady) return Service.GetValue(name, item.defaultValue);
        if (DebugKeys.TryGetValue(name, out var debugValue)) return debugValue;
        return item.defaultValue;
    }

    /// <summary>A value where a developer override beats the service.</summary>
    public static string? GetKey<T>(T aConfigId) where T : struct, Enum
    {
        var name = aConfigId.ToString();
        var item = GetConfigItem(aConfigId);
        var value = item.defaultValue;
        if (Service.IsReady) value = Service.GetValue(name, item.defaultValue);
        return DebugKeys.TryGetValue(name, out var debugValue) ? debugValue : value;
    }

    /// <summary>The decision the remote value picks, the default value's decision when none matches, or none.</summary>
    public static Decision? GetDecision<T>(T aConfigId) where T : struct, Enum
    {
        if (!IsInitialized) return null;
        var name = aConfigId.ToString();
        var item = GetConfigItem(aConfigId);
        if (item.kind != Kind.ABTest)
        {
            A.Warning($"[RemoteConfig] Requesting `{name}` as ABTest value but it's a `{item.kind}` value.");
            return null;
        }

        var key = item.defaultValue;
        if (Service.IsReady) key = Service.GetValue(name, item.defaultValue);
        var byDebugKey = DebugKeys.TryGetValue(name, out var debugValue);
        if (byDebugKey) key = debugValue;
        Log(byDebugKey ? "Select decision `" + key + "` by debug key." : "Select decision `" + key + "`.");

        var decisions = item.decisions ?? [];
        foreach (var d in decisions)
            if (string.Equals(d.key, key, StringComparison.Ordinal)) return d.decision;

        A.Warning("[RemoteConfig] Can't find `" + key + "` decision! Try to select default decision.");
        foreach (var d in decisions)
        {
            if (!string.Equals(d.key, item.defaultValue, StringComparison.Ordinal)) continue;
            Log("[RemoteConfig] Selected default `" + key + "` decision.");
            return d.decision;
        }
        return null;
    }

    /// <summary>
    /// Runs the decision of a key. When there is none (no item, wrong kind, no match and no default), nothing runs
    /// and a warning says so. Every caller goes through here rather than calling <c>Execute</c> on a missing decision.
    /// </summary>
    public static bool ExecuteDecision<T>(T aConfigId) where T : struct, Enum
    {
        var decision = GetDecision(aConfigId);
        if (decision == null)
        {
            A.Warning($"[RemoteConfig] No decision for `{aConfigId}`: nothing to execute.");
            return false;
        }
        decision.Execute();
        return true;
    }

    public static string[]? GetKeys<T>(T aConfigId) where T : struct, Enum
    {
        if (!IsInitialized) return null;
        var decisions = GetConfigItem(aConfigId).decisions ?? [];
        return Array.ConvertAll(decisions, d => d.key ?? "");
    }

    public static void SetDebugKey<T>(T aConfigId, string aKey) where T : struct, Enum
    {
        var name = aConfigId.ToString();
        DebugKeys[name] = aKey;
        Log($"Set debug key `{aKey}` for `{name}` test.");
    }

    public static void OnConfigUpdate(RemoteConfigDelegate aCallback)
    {
        var current = Current;
        if (current != null) current._configUpdateCallback = aCallback;
    }

    public static void Log(object? aValue)
    {
        if (Run.IsDebugLog) Freewheel.Engine.Diagnostics.Log.Debug("RemoteConfig", "[RemoteConfig] " + aValue);
    }

    private void OnServiceUpdated()
    {
        Log(Service.GetAllAsText());
        EventConfigUpdate?.Invoke();
        var callback = _configUpdateCallback;
        callback?.Invoke();
        _configUpdateCallback = null;
    }

    private sealed class RunState
    {
        public readonly Dictionary<string, string> DebugKeys = new(StringComparer.Ordinal);
        public RemoteConfig? Current;
        public bool IsDebugLog;
    }
}
