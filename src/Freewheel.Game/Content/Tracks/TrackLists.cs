/*
 * Reads the game's scene list from CSV and serves it as typed, read-only lists. Load fetches the
 * text and hands it to Parse, which checks the header, turns each row into a SceneTrack and files
 * it by the row's first field. The private constructor is reached just at the end of Parse, so an
 * instance exists only when the whole text passed. The first bad row ends the read with a
 * FormatException that names it.
 */
using System.Globalization;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Content.Tracks;

/// <summary>
/// The scene records of the game, as content/tracks/scenes.csv lists them: the regular tracks in level order, one
/// boss track per boss, the bonus tracks, and the other scenes (headquarters, garage) by their kind.
/// </summary>
public sealed class TrackLists
{
    /// <summary>The list file inside the content folder.</summary>
    public const string File = "tracks/scenes.csv";

    private TrackLists(List<SceneTrack> regular, List<BossScene> boss, List<BonusTrack> bonus, Dictionary<SceneKind, SceneTrack> scenes)
    {
        Regular = regular;
        Boss = boss;
        Bonus = bonus;
        _scenes = scenes;
    }

    /// <summary>
    /// One record per kind; Parse refuses a second one, and Scene throws for a kind that was not
    /// listed.
    /// </summary>
    private readonly Dictionary<SceneKind, SceneTrack> _scenes;

    /// <summary>
    /// Levels run from 1 without gaps, so level n is at index n - 1.
    /// </summary>
    public IReadOnlyList<SceneTrack> Regular { get; }

    /// <summary>
    /// Holds at most one entry per boss, in the order of the rows.
    /// </summary>
    public IReadOnlyList<BossScene> Boss { get; }

    public IReadOnlyList<BonusTrack> Bonus { get; }

    /// <summary>The record of the headquarters or garage scene.</summary>
    public SceneTrack Scene(SceneKind kind) =>
        _scenes.TryGetValue(kind, out var track) ? track : throw new KeyNotFoundException($"{File} lists no {kind} scene.");

    /// <summary>Every scene record, in list order.</summary>
    public IEnumerable<SceneTrack> All => Regular.Concat(Boss.Select(b => b.SceneTrack)).Concat(Bonus.Select(b => b.SceneTrack)).Concat(_scenes.Values);

    /// <summary>Reads the shipped list.</summary>
    public static TrackLists Load() => Parse(System.IO.File.ReadAllText(ContentFiles.PathOf(File)), File);

    /// <summary>Reads a list; a bad row stops the read with the file, row and field named.</summary>
    /// <exception cref="FormatException">A row is malformed or a list breaks its rules.</exception>
    public static TrackLists Parse(string text, string file)
    {
        var rows = CsvReader.Parse(text);
        // Of the header just the field count and the first name are compared. An empty text fails
        // here too, before rows[0] is read.
        if (rows.Count == 0 || rows[0].Length != 7 || rows[0][0] != "list")
            throw new FormatException($"{file}: the header must be list,key,sceneName,terrainType,spriteType,billboardAdsBrightness,sceneKind.");
        var regular = new List<SceneTrack>();
        var boss = new List<BossScene>();
        var bonus = new List<BonusTrack>();
        var scenes = new Dictionary<SceneKind, SceneTrack>();
        for (var i = 1; i < rows.Count; i++)
        {
            var r = rows[i];
            // Counts the header as row 1, so the first data row is reported as row 2.
            var where = $"{file}: row {i + 1}";
            if (r.Length != 7) throw new FormatException($"{where}: 7 fields expected, found {r.Length}.");
            // Arguments are evaluated from left to right, so with several bad fields the leftmost
            // of these is named. The finite check is needed because float.TryParse accepts "NaN".
            var track = new SceneTrack(
                r[2].Length > 0 ? r[2] : throw new FormatException($"{where}: sceneName is missing."),
                EnumField<SceneTerrainType>(r[3], where, "terrainType"),
                EnumField<SceneSpriteType>(r[4], where, "spriteType"),
                float.TryParse(r[5], NumberStyles.Float, CultureInfo.InvariantCulture, out var b) && float.IsFinite(b) ? b
                    : throw new FormatException($"{where}: billboardAdsBrightness '{r[5]}' is not a number."));
            // Parsed for all rows, so a bad sceneKind stops Regular and Boss rows as well,
            // although they don't keep the value.
            var kind = EnumField<SceneKind>(r[6], where, "sceneKind");
            switch (r[0])
            {
                case "Regular":
                    // The key must be the next level: after two regular rows only 3 fits. A gap, a
                    // repeat or a swapped row would break the link between index and level.
                    // NumberStyles.None also turns down signs and spaces.
                    if (!int.TryParse(r[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level != regular.Count + 1)
                        throw new FormatException($"{where}: key '{r[1]}' must be level {regular.Count + 1}.");
                    regular.Add(track);
                    break;
                case "Boss":
                    var id = EnumField<BossId>(r[1], where, "key");
                    if (boss.Any(x => x.BossId == id)) throw new FormatException($"{where}: a second track for {id}.");
                    boss.Add(new BossScene(id, track));
                    break;
                case "Bonus":
                    bonus.Add(new BonusTrack(EnumField<BonusTrackId>(r[1], where, "key"), track, kind));
                    break;
                case "Scene":
                    // Scenes are keyed by sceneKind; the row's key field is not read.
                    if (!scenes.TryAdd(kind, track)) throw new FormatException($"{where}: a second {kind} scene.");
                    break;
                default:
                    throw new FormatException($"{where}: list '{r[0]}' is not Regular, Boss, Bonus or Scene.");
            }
        }
        // The other three lists may be empty.
        if (regular.Count == 0) throw new FormatException($"{file}: no regular track.");
        return new TrackLists(regular, boss, bonus, scenes);
    }

    private static T EnumField<T>(string text, string where, string field) where T : struct, Enum =>
        Enum.TryParse<T>(text, ignoreCase: false, out var v) && Enum.IsDefined(v) && !int.TryParse(text, out _)
            ? v
            : throw new FormatException($"{where}: {field} '{text}' is not a {typeof(T).Name}.");
}
