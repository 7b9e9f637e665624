/*
 * Compares parsing the largest shipped track with merely reading its bytes, which shows how much
 * of the time is decoding rather than disk access. Timed runs come first, then a single read for
 * its allocations, and the results are yielded at the end.
 */
using Freewheel.Content;
using Freewheel.Content.Tracks;

namespace Freewheel.Bench;

/// <summary>
/// Reading a track: its file into <see cref="TrackData"/> (decompressing and checking every field) beside reading
/// the same file's bytes, and the shipped files' sizes. Measured on the longest track.
/// </summary>
public sealed class TrackSuite : IBenchSuite
{
    public string Name => "tracks";
    public bool NeedsDisplay => false;

    public IEnumerable<Figure> Run()
    {
        var files = Directory.GetFiles(ContentFiles.PathOf("tracks"), "*" + TrackFile.Extension);
        var sizes = files.Select(f => new FileInfo(f).Length).ToArray();
        // Largest by bytes on disk; sizes runs parallel to files, and a tie goes to the first. An
        // empty folder makes Max throw.
        var largest = files[Array.IndexOf(sizes, sizes.Max())];
        var readBytes = Measure.Times(() => File.ReadAllBytes(largest), warmup: 5, runs: 40);
        var readTrack = Measure.Times(() => TrackFile.ReadFile(largest), warmup: 3, runs: 20);
        var bytesP50 = Measure.Percentile(readBytes, 0.5);
        var trackP50 = Measure.Percentile(readTrack, 0.5);
        // The counter only rises and covers this thread alone, so the difference is what one read
        // allocates here, freed or not. The timed reads above have already paid any first-use
        // allocations.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var track = TrackFile.ReadFile(largest);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        yield return new Figure($"track file to TrackData ({Path.GetFileName(largest)}), p50", trackP50, "ms");
        yield return new Figure("the same file's bytes, p50", bytesP50, "ms");
        yield return new Figure("track read / bytes read", trackP50 / bytesP50, "x");
        yield return new Figure("bytes allocated reading the track", allocated / 1024.0, "KB");
        // A 100 by 50 terrain, 20 props and two paths of 30 points give 5,080.
        yield return new Figure("track samples, props, path points", track.Terrain.Columns * track.Terrain.Rows + track.Props.Count + track.Rivals.Paths.Sum(p => p.Positions.Length), "items");
        yield return new Figure("largest track file", sizes.Max() / 1024.0, "KB");
        yield return new Figure("track files, mean", sizes.Average() / 1024.0, "KB");
        yield return new Figure("track files, total", sizes.Sum() / 1024.0 / 1024.0, "MB");
    }
}
