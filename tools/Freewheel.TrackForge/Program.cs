/*
 * Runs one command from the arguments and returns an exit code: 1 for a failed check or a reported
 * error, 2 for bad usage. Make and Check share BuildAll, which runs the recipes in memory; Make
 * writes the resulting bytes and Check compares them with the files on disk. Map, view and look
 * read the track files already in the track folder, so they show what was last made and not the
 * present recipes. The full map sheet also takes its order from scenes.csv, which Make writes.
 */
using System.Globalization;
using Freewheel.Content.Tracks;
using Freewheel.TrackForge;

// TrackForge: makes the game's track files from their recipes.
//   make [scene]   build every track (or one) into content/tracks
//   check          rebuild every track in memory; fail when a committed file differs
//   map [scene]    top-down pictures: one track to artifacts/maps/<scene>.png, or all on artifacts/tracks-sheet.png,
//                  each beside the rider's view from its start when a display is there
//   view scene     the track in a window, built by the game's loader, with a free camera
//   look scene d   the rider's view d metres down the road, to artifacts/looks/<scene>-<d>.png (needs a display)
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// The default above covers the worker threads of Parallel.For. With the invariant culture, the
// metres given to look and the printed numbers use a decimal point whatever the machine's locale.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
try
{
    var forge = new Forge(Forge.FindRepository(Directory.GetCurrentDirectory()));
    var command = args.Length > 0 ? args[0] : "help";
    var only = args.Length > 1 ? args[1] : null;
    switch (command)
    {
        case "make": return Make(forge, only);
        case "check": return Check(forge);
        case "map": return Map(forge, only);
        case "view": return only is null ? Usage(2) : TrackViewer.View(forge.TrackPath(only));
        // The tests run left to right, so Look is called only with a scene and a distance that
        // parsed.
        case "look": return only is null || args.Length < 3 || !float.TryParse(args[2], out var at) ? Usage(2) : Look(forge, only, at);
        // Help, or no arguments at all, is a success; an unknown command returns 2, so that a
        // script notices it.
        default: return Usage(command == "help" ? 0 : 2);
    }
}
catch (Exception e) when (e is FormatException or InvalidOperationException or IOException or TrackFormatException)
{
    // Reached only for the exception types named in the filter; any other type passes by and ends
    // the process with its stack trace.
    Console.Error.WriteLine($"trackforge: {e.Message}");
    return 1;
}

static int Usage(int code)
{
    Console.WriteLine("usage: trackforge make [scene] | check | map [scene] | view scene | look scene metres");
    return code;
}

static List<Forge.Built> BuildAll(Forge forge, string? only)
{
    var files = forge.RecipeFiles();
    // Each worker fills the slot of its own index, so no lock is needed and the order follows
    // RecipeFiles, not which build finishes first.
    var results = new Forge.Built[files.Count];
    // Each track is made on its own from its own seed, so building them side by side changes no byte.
    Parallel.For(0, files.Count, i => results[i] = forge.Build(files[i]));
    // Every recipe is built even for one scene, because the name to match is read from the built
    // track and the scene list needs the whole set.
    var built = results.ToList();
    if (only != null && !built.Any(b => b.Track.SceneName == only))
        throw new InvalidOperationException($"no recipe makes a scene named '{only}'.");
    return built;
}

static int Make(Forge forge, string? only)
{
    var built = BuildAll(forge, only);
    Directory.CreateDirectory(forge.TrackFolder);
    var total = 0L;
    foreach (var b in built)
    {
        // The other tracks were built for the scene list only; their files stay untouched.
        if (only != null && b.Track.SceneName != only) continue;
        File.WriteAllBytes(Path.Combine(forge.TrackFolder, b.Track.SceneName + TrackFile.Extension), b.Bytes);
        total += b.Bytes.Length;
        Console.WriteLine($"{b.Track.SceneName,-14} {b.Track.TerrainType,-13} {b.Track.Road.Length,6:0} m  {b.Track.Props.Count,5} props  {b.Bytes.Length / 1024.0,7:0.0} KB");
    }
    // Written from all the built tracks even when one scene was asked for; a list of just that
    // scene would drop the rest.
    File.WriteAllBytes(Path.Combine(forge.TrackFolder, "scenes.csv"), Forge.SceneList(built));
    Console.WriteLine($"{built.Count} scenes, {total / 1024.0 / 1024.0:0.00} MB written");
    return 0;
}

static int Check(Forge forge)
{
    var built = BuildAll(forge, null);
    var failures = 0;
    // The names and bytes Make would write. A new output in Make needs an entry here too, or Check
    // reports it as having no recipe.
    var expected = new List<(string Path, byte[] Bytes)>();
    foreach (var b in built) expected.Add((Path.Combine(forge.TrackFolder, b.Track.SceneName + TrackFile.Extension), b.Bytes));
    expected.Add((Path.Combine(forge.TrackFolder, "scenes.csv"), Forge.SceneList(built)));
    foreach (var (path, bytes) in expected)
    {
        var name = Path.GetFileName(path);
        // A missing file counts once; the continue keeps the next line from trying to read it.
        if (!File.Exists(path)) { Console.Error.WriteLine($"check: {name} is missing; run 'trackforge make'."); failures++; continue; }
        if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) { Console.Error.WriteLine($"check: {name} differs from what its recipe makes; run 'trackforge make'."); failures++; }
    }
    // The reverse test: a file left behind by a renamed or deleted recipe fails the check. Names
    // compare by exact case.
    var known = expected.Select(e => Path.GetFileName(e.Path)).ToHashSet(StringComparer.Ordinal);
    foreach (var file in Directory.GetFiles(forge.TrackFolder))
        if (!known.Contains(Path.GetFileName(file))) { Console.Error.WriteLine($"check: {Path.GetFileName(file)} has no recipe."); failures++; }
    Console.WriteLine(failures == 0 ? $"check: {built.Count} scenes match their recipes" : $"check: {failures} files out of date");
    return failures == 0 ? 0 : 1;
}

static int Look(Forge forge, string scene, float at)
{
    // Two levels up from the track folder, beside content. The distance is rounded in the file
    // name, so 12 and 12.4 write the same picture.
    var artifacts = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(forge.TrackFolder)!)!, "artifacts");
    return TrackViewer.Look(forge.TrackPath(scene), at, Path.Combine(artifacts, "looks", $"{scene}-{at:0}.png"));
}

static int Map(Forge forge, string? only)
{
    var root = Path.GetDirectoryName(forge.TrackFolder)!;
    var artifacts = Path.Combine(Path.GetDirectoryName(root)!, "artifacts");
    var files = Directory.GetFiles(forge.TrackFolder, "*" + TrackFile.Extension);
    // The file system promises no order, so sorting by name makes the list the same on each
    // machine.
    Array.Sort(files, StringComparer.Ordinal);
    var tracks = files.Select(TrackFile.ReadFile).ToList();
    if (only != null)
    {
        var track = tracks.FirstOrDefault(t => t.SceneName == only) ?? throw new InvalidOperationException($"no track named '{only}' in content/tracks.");
        Directory.CreateDirectory(Path.Combine(artifacts, "maps"));
        var path = Path.Combine(artifacts, "maps", only + ".png");
        File.WriteAllBytes(path, TrackMap.Draw(track).ToPng());
        Console.WriteLine(path);
        return 0;
    }
    // The sheet: regular tracks in level order, then the boss, bonus and other scenes.
    var order = File.ReadAllLines(Path.Combine(forge.TrackFolder, "scenes.csv")).Skip(1).Select(l => l.Split(',')[2]).ToList();
    // The order comes from the third csv column, with the header row skipped. A scene not in the
    // list gets index -1 and sorts to the front.
    tracks.Sort((a, b) => order.IndexOf(a.SceneName).CompareTo(order.IndexOf(b.SceneName)));
    var maps = new Raster[tracks.Count];
    Parallel.For(0, tracks.Count, i => maps[i] = TrackMap.Draw(tracks[i], 4f));
    // Stays null without a display. Otherwise the views are requested in the sorted order of
    // tracks, so that views[i] belongs beside maps[i].
    Raster[]? views = null;
    if (Freewheel.Engine.Hosting.WindowHost.DisplayAvailable)
        views = TrackViewer.StartViews([.. tracks.Select(t => forge.TrackPath(t.SceneName))], Path.Combine(artifacts, "views"));
    else
        Console.WriteLine($"map: no display ({Freewheel.Engine.Hosting.WindowHost.DisplayProblem}); the sheet shows the maps without the views from the start");
    const int tileHeight = 560;
    const int sheetWidth = 2200;
    var placed = new List<(Raster Map, int X, int Y, float Scale)>();
    int x = 8, y = 8;
    for (var i = 0; i < maps.Length; i++)
    {
        // A track's tile: its map, then the view from its start.
        var tile = views is null ? [maps[i]] : new[] { maps[i], views[i] };
        // Pictures only shrink: one 1120 high gets scale 0.5, one 400 high keeps 1. No tile is
        // then taller than tileHeight, which the fixed row pitch relies on.
        var scales = tile.Select(m => MathF.Min(1f, tileHeight / (float)m.Height)).ToArray();
        // The scaled widths plus 4 pixels between pictures: 300 and 400 make 704.
        var w = tile.Select((m, k) => (int)(m.Width * scales[k])).Sum() + 4 * (tile.Length - 1);
        // A tile that would cross the right margin starts a new row. One wider than the whole
        // sheet is cut off at the edge by Raster.Pixel.
        if (x + w > sheetWidth - 8) { x = 8; y += tileHeight + 10; }
        for (var k = 0; k < tile.Length; k++)
        {
            placed.Add((tile[k], x, y, scales[k]));
            x += (int)(tile[k].Width * scales[k]) + 4;
        }
        // Added to the 4 pixels after the last picture, this leaves 10 between tiles.
        x += 6;
    }
    // Layout comes before drawing because the sheet's height is known only once the last row is
    // placed; a single row gives 8 + 560 + 8 = 576.
    var sheet = new Raster(sheetWidth, y + tileHeight + 8, new TrackColor(34, 38, 48));
    foreach (var (m, px, py, s) in placed) sheet.Blit(m, px, py, s);
    Directory.CreateDirectory(artifacts);
    var sheetPath = Path.Combine(artifacts, "tracks-sheet.png");
    File.WriteAllBytes(sheetPath, sheet.ToPng());
    Console.WriteLine(sheetPath);
    return 0;
}
