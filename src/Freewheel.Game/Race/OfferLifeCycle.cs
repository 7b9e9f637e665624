using System.Globalization;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;

namespace Freewheel.Race;

/// <summary>
/// The stored boss offer: one JSON object of three integers (boss, the finished level when it was shown, state). A
/// record that does not parse, or whose boss or state is out of range, reads as no offer, with a warning.
/// </summary>
public sealed class OfferLifeCycle : Component
{
    public const string Key = "Korvane_Tessary_NewBoss_OfferLifeCycle_OfferStatus";

    public bool TryGetOfferStatus(out OfferStatus status)
    {
        status = default;
        var store = KeyValueStore.Current;
        if (!store.HasKey(Key)) return false;
        var text = store.GetString(Key, "");
        if (TryParse(text, out status)) return true;
        A.Warning($"The stored boss offer `{text}` is not an offer record; it reads as none.", nameof(OfferLifeCycle));
        return false;
    }

    public void SaveOfferStatus(OfferStatus status) => KeyValueStore.Current.SetString(Key, Format(status));

    public static string Format(OfferStatus status) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"bossId\":{status.bossId},\"trackOfferWasShowedId\":{status.trackOfferWasShowedId},\"state\":{status.state}}}");

    public static bool TryParse(string? text, out OfferStatus status)
    {
        status = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        KesJSONItem? json;
        try
        {
            json = KesJSON.Parse(text);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
        if (json?.AsObject is not { } obj) return false;
        if (!Int(obj, "bossId", out var boss) || !Int(obj, "trackOfferWasShowedId", out var track) || !Int(obj, "state", out var state)) return false;
        if (!Enum.IsDefined((BossId)boss) || (BossId)boss == BossId.Undefined || !Enum.IsDefined((OfferLifeState)state)) return false;
        status = new OfferStatus(boss, track, state);
        return true;
    }

    private static bool Int(KesJSONObject obj, string key, out int value)
    {
        value = 0;
        var item = obj[key];
        return item != null && int.TryParse(item.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }
}
