using System.Globalization;
using System.Text;
using Freewheel.Content.Tracks;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.TrackForge;

/// <summary>
/// The recipes of the repository and what they make: a track per recipe and the list of scene records
/// (content/tracks/scenes.csv) that the game reads its regular, boss and bonus lists from.
/// </summary>
public sealed class Forge(string repositoryRoot)
{
    public string RecipeFolder => Path.Combine(repositoryRoot, "tools", "Freewheel.TrackForge", "recipes");

    public string TrackFolder => Path.Combine(repositoryRoot, "content", "tracks");

    /// <summary>The committed file of scene <paramref name="scene"/>; a name that is not a plain scene name is refused.</summary>
    public string TrackPath(string scene)
    {
        if (scene.Length == 0 || scene.IndexOfAny([.. Path.GetInvalidFileNameChars(), '.']) >= 0)
            throw new InvalidOperationException($"'{scene}' is not a scene name.");
        var path = Path.Combine(TrackFolder, scene + Content.Tracks.TrackFile.Extension);
        return File.Exists(path) ? path : throw new InvalidOperationException($"no track named '{scene}' in content/tracks.");
    }

    /// <summary>Recipe files in name order (ordinal, so every machine agrees).</summary>
    public IReadOnlyList<string> RecipeFiles()
    {
        var files = Directory.GetFiles(RecipeFolder, "*.recipe");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>A built track: its recipe's list entry, its data and its file's bytes.</summary>
    public sealed record Built(string List, int Order, SceneKind Kind, TrackData Track, byte[] Bytes);

    public Built Build(string recipeFile)
    {
        var recipe = Recipe.Parse(File.ReadAllText(recipeFile), Path.GetFileName(recipeFile));
        var list = recipe.Text("list");
        var order = recipe.Integer("order", 0);
        var kind = list switch
        {
            "regular" => SceneKind.Regular,
            "boss" => SceneKind.Boss,
            "bonus" => SceneKind.BonusLevel,
            "scene" => recipe.Enum<SceneKind>("kind"),
            _ => throw new FormatException($"{recipe.File}: list '{list}' is not regular, boss, bonus or scene."),
        };
        var track = list == "scene" ? SceneGenerator.Make(recipe) : new TrackGenerator(recipe).Generate();
        var problems = TrackInvariants.Check(track);
        if (problems.Count > 0)
            throw new InvalidOperationException($"{recipe.File} makes an unfair track:\n  " + string.Join("\n  ", problems));
        var bytes = TrackFile.Write(track);
        if (bytes.Length > TrackFile.MaxBytes) throw new InvalidOperationException($"{recipe.File}: {bytes.Length} bytes, more than {TrackFile.MaxBytes}.");
        // What the game will read must be what was made.
        TrackFile.Read(bytes, track.SceneName + TrackFile.Extension);
        return new Built(list, order, kind, track, bytes);
    }

    /// <summary>The scene list the game reads, from every built track; the lists' rules are checked here.</summary>
    public static byte[] SceneList(IReadOnlyList<Built> built)
    {
        var regular = built.Where(b => b.List == "regular").OrderBy(b => b.Order).ToList();
        for (var i = 0; i < regular.Count; i++)
            if (regular[i].Order != i + 1) throw new InvalidOperationException($"the regular tracks must be numbered 1..{regular.Count}; {regular[i].Track.SceneName} is {regular[i].Order}.");
        var boss = built.Where(b => b.List == "boss").OrderBy(b => b.Order).ToList();
        foreach (var id in new[] { BossId.Boss1, BossId.Boss2, BossId.Boss3, BossId.Boss4 })
            if (boss.Count(b => b.Order == (int)id) != 1) throw new InvalidOperationException($"exactly one boss track is needed for {id}.");
        var sb = new StringBuilder("list,key,sceneName,terrainType,spriteType,billboardAdsBrightness,sceneKind\n");
        void Row(string list, string key, Built b) => sb.Append(list).Append(',').Append(key).Append(',').Append(b.Track.SceneName).Append(',')
            .Append(b.Track.TerrainType).Append(',').Append(b.Track.SpriteType).Append(',')
            .Append(b.Track.BillboardAdsBrightness.ToString("0.###", CultureInfo.InvariantCulture)).Append(',').Append(b.Kind).Append('\n');
        foreach (var b in regular) Row("Regular", b.Order.ToString(CultureInfo.InvariantCulture), b);
        foreach (var b in boss) Row("Boss", ((BossId)b.Order).ToString(), b);
        foreach (var b in built.Where(b => b.List == "bonus").OrderBy(b => b.Order)) Row("Bonus", ((BonusTrackId)b.Order).ToString(), b);
        foreach (var b in built.Where(b => b.List == "scene").OrderBy(b => b.Track.SceneName, StringComparer.Ordinal)) Row("Scene", b.Kind.ToString(), b);
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    /// <summary>The folder holding Freewheel.sln, from <paramref name="start"/> upward.</summary>
    public static string FindRepository(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Freewheel.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Freewheel.sln above {start}; run TrackForge inside the repository.");
    }
}
