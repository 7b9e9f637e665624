using System.Globalization;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;

namespace Freewheel.Shell;

/// <summary>
/// Counts the runs of the game (once per run, at its first use or before the first frame) and remembers when the
/// game was first started. The first start is stored as UTC text in the invariant culture, so it reads back as
/// the same instant whatever the player's calendar.
/// </summary>
public sealed class GameSessionsCounter : Component, IGameSessionsCounter
{
    private const string _dateFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";

    /// <summary>The key provider (set by the main scene's builder).</summary>
    public PlayerPrefsKeys? _playerPrefsKeysObject;

    private IPlayerPrefsKeys? _playerPrefsKeys;
    private int _sessionCounter;
    private bool _isLoaded;

    public int SessionCounter
    {
        get
        {
            Initialize();
            return _sessionCounter;
        }
    }

    public DateTime FirstStartDateTime
    {
        get
        {
            Initialize();
            if (_playerPrefsKeys is null || !_playerPrefsKeys.TryGetKeyByType(PlayerPrefsTypes.GameFirstStartDate, out var key) || key is null)
                return Time.Clock.Now;

            var store = KeyValueStore.Current;
            string fallback = FormatDate(Time.Clock.UtcNow);
            string text = store.GetString(key, fallback);
            if (DateTime.TryParseExact(text, _dateFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var utc))
                return ToDeviceLocal(utc);

            A.Warning($"The stored first start date '{text}' does not parse; the current time stands in for it.", nameof(GameSessionsCounter));
            return Time.Clock.Now;
        }
    }

    protected override void Start() => Initialize();

    private void Initialize()
    {
        if (_isLoaded) return;
        _playerPrefsKeys = _playerPrefsKeysObject;

        var store = KeyValueStore.Current;
        string? counterKey = null;
        _playerPrefsKeys?.TryGetKeyByType(PlayerPrefsTypes.GameSessionCounter, out counterKey);
        if (counterKey is not null && store.HasKey(counterKey))
        {
            int n = store.GetInt(counterKey, 0);
            // A counter at its ceiling stays there rather than wrapping to a negative run count.
            _sessionCounter = n <= 0 ? 1 : n == int.MaxValue ? n : n + 1;
            store.SetInt(counterKey, _sessionCounter);
        }
        else
        {
            _sessionCounter = 1;
            if (counterKey is not null) store.SetInt(counterKey, _sessionCounter);

            string? dateKey = null;
            if (_playerPrefsKeys is not null && _playerPrefsKeys.TryGetKeyByType(PlayerPrefsTypes.GameFirstStartDate, out dateKey) && dateKey is not null)
                store.SetString(dateKey, FormatDate(Time.Clock.UtcNow));
            else
                A.Error($"\"{nameof(PlayerPrefsTypes)}.{nameof(PlayerPrefsTypes.GameFirstStartDate)}\" key not found in PlayerPrefsTypes", nameof(GameSessionsCounter), this);
        }
        _isLoaded = true;
    }

    // Local time of the device clock (tests set the clock, so the offset comes from it, not from the machine).
    private static DateTime ToDeviceLocal(DateTime utc)
    {
        var offset = Time.Clock.Now - Time.Clock.UtcNow;
        offset = TimeSpan.FromMinutes(Math.Round(offset.TotalMinutes));
        return DateTime.SpecifyKind(DateTime.SpecifyKind(utc, DateTimeKind.Unspecified) + offset, DateTimeKind.Local);
    }

    private static string FormatDate(DateTime utc) => utc.ToUniversalTime().ToString(_dateFormat, CultureInfo.InvariantCulture);
}
