using Freewheel.Engine.Data;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;

namespace Freewheel.Kestrel.Tests.Prefs;

/// <summary>
/// An enum number that names no member, in each stored form: the player prefs keep it as the number (a stored ad
/// group the game does not name must survive), the JSON records keep the field's value and warn.
/// </summary>
public sealed class StoredEnumNumberTests : KestrelTest
{
    public enum Group
    {
        None = 0,
        A = 1,
        B = 2,
    }

    public sealed class PrefsRecord
    {
        [PlayerPrefs("group")] public Group group = Group.B;
    }

    public sealed class JsonRecord
    {
        [JsonField("group")] public Group group = Group.B;
    }

    [Theory]
    [InlineData("prefs", "1", Group.A, false)]
    [InlineData("prefs", "5", (Group)5, false)]
    [InlineData("framework json", "1", Group.A, false)]
    [InlineData("framework json", "5", Group.B, true)]
    [InlineData("data json", "1", Group.A, false)]
    [InlineData("data json", "5", Group.B, true)]
    public void A_number_without_a_name_reads_as_each_form_promises(string form, string stored, Group expected, bool warns)
    {
        var read = form switch
        {
            "prefs" => ReadPrefs(stored),
            "framework json" => ((JsonRecord)KesJSON.Deserialize<JsonRecord>((KesJSONObject)KesJSON.Parse("{\"group\":" + stored + "}")!, new JsonRecord())).group,
            _ => DataJson.FromJson<JsonRecord>("{\"group\":" + stored + "}").group,
        };

        Assert.Equal(expected, read);
        Assert.Equal(warns, LoggedAt(LogLevel.Warning).Any());
    }

    private static Group ReadPrefs(string stored)
    {
        KeyValueStore.Current.SetString("group", stored);
        var record = new PrefsRecord();
        KesPlayerPrefs.Deserialize<PrefsRecord>(record);
        // Written back, a number without a name stays that number.
        KesPlayerPrefs.Serialize<PrefsRecord>(record);
        Assert.Equal(Enum.IsDefined(record.group) ? record.group.ToString() : stored, KeyValueStore.Current.GetString("group"));
        return record.group;
    }
}
