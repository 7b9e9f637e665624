/*
 * Holds the attribution record and converts it to and from JSON. ToJson writes the fields under
 * their C# names, and TryParse looks up the same names, so the two methods must be changed
 * together. TryParse is lenient about absent fields, which take 0 or false, but returns false for
 * text that is not JSON or whose root is not an object. The fields are plain and unchecked;
 * keeping the counters and flags consistent is the caller's job.
 */
using System.Text.Json;

namespace Freewheel.Services;

/// <summary>The attribution counters kept for the installation: watched ads, milestones sent, the second-day return.</summary>
public sealed class AttributionDataObject
{
    /// <summary>
    /// The field names are also the JSON keys, through nameof. Renaming one makes the value already
    /// stored under the old name read as 0 or false.
    /// </summary>
    public int interstitialWatchedCount;
    public int rewardVideoWatchedCount;
    public bool isViewedAds5;
    public bool isViewedAds10;
    public bool isViewedAds20;
    public bool isViewedAds30;
    public bool returnOnSecondDay;
    /// <summary>
    /// Tells whether firstLaunchTime was ever set, so that a 0 there need not serve as a marker.
    /// </summary>
    public bool hasFirstLaunchTime;

    /// <summary>The local date and time of the first launch, packed (<see cref="DateTime.ToBinary"/>).</summary>
    public long firstLaunchTime;

    /// <summary>One JSON object, the nine fields by name in declaration order.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer before the buffer is read. Utf8JsonWriter holds its
        // output back until it is flushed or disposed, so reading earlier could give incomplete
        // text.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber(nameof(interstitialWatchedCount), interstitialWatchedCount);
            w.WriteNumber(nameof(rewardVideoWatchedCount), rewardVideoWatchedCount);
            w.WriteBoolean(nameof(isViewedAds5), isViewedAds5);
            w.WriteBoolean(nameof(isViewedAds10), isViewedAds10);
            w.WriteBoolean(nameof(isViewedAds20), isViewedAds20);
            w.WriteBoolean(nameof(isViewedAds30), isViewedAds30);
            w.WriteBoolean(nameof(returnOnSecondDay), returnOnSecondDay);
            w.WriteBoolean(nameof(hasFirstLaunchTime), hasFirstLaunchTime);
            w.WriteNumber(nameof(firstLaunchTime), firstLaunchTime);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The record in <paramref name="json"/>; false when it is not such a record (the caller starts fresh).</summary>
    public static bool TryParse(string json, out AttributionDataObject record)
    {
        // Assigned before anything can fail, so the caller gets a non-null record even when the
        // result is false.
        record = new AttributionDataObject();
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            // Valid JSON can still be an array or a number, and TryGetProperty throws
            // InvalidOperationException on those, which the catch below does not handle.
            if (root.ValueKind != JsonValueKind.Object) return false;
            var r = record;
            r.interstitialWatchedCount = Int(root, nameof(interstitialWatchedCount));
            r.rewardVideoWatchedCount = Int(root, nameof(rewardVideoWatchedCount));
            r.isViewedAds5 = Bool(root, nameof(isViewedAds5));
            r.isViewedAds10 = Bool(root, nameof(isViewedAds10));
            r.isViewedAds20 = Bool(root, nameof(isViewedAds20));
            r.isViewedAds30 = Bool(root, nameof(isViewedAds30));
            r.returnOnSecondDay = Bool(root, nameof(returnOnSecondDay));
            r.hasFirstLaunchTime = Bool(root, nameof(hasFirstLaunchTime));
            r.firstLaunchTime = root.TryGetProperty(nameof(firstLaunchTime), out var t) && t.TryGetInt64(out var packed) ? packed : 0;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on a non-number. A missing name, a text
    /// such as "7", a fraction such as 3.5 or a number beyond the int range gives 0.
    /// </summary>
    private static int Int(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : 0;

    /// <summary>
    /// Only a JSON true counts; a missing name, the number 1 or the text "true" gives false.
    /// </summary>
    private static bool Bool(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;
}
