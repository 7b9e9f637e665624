/*
 * Tests the binary track format by writing the fixture track to bytes and reading it back. One
 * test compares the copy with the source, field by field; another damages the data in ten ways and
 * expects Read to refuse it with an exception naming file, field and reason. Damage is done either
 * by giving the fixture a bad value before writing, or by altering the written bytes with Patch,
 * Recompress or a cut.
 */
using System.Numerics;
using Freewheel.Content.Tracks;

namespace Freewheel.Tests.Content.Tracks;

public sealed class TrackFileTests
{
    [Fact]
    public void A_track_reads_back_as_written_and_writes_the_same_bytes_every_time()
    {
        var track = TrackFixture.Make();
        var bytes = TrackFile.Write(track);
        // Equal input must give equal bytes, so that rewriting an unchanged track leaves its file
        // unchanged.
        Assert.Equal(bytes, TrackFile.Write(track));

        var read = TrackFile.Read(bytes, "fixture.track");
        Assert.Equal(track.SceneName, read.SceneName);
        Assert.Equal(track.Terrain.Samples.ToArray(), read.Terrain.Samples.ToArray());
        Assert.Equal(track.Terrain.Palette, read.Terrain.Palette);
        Assert.Equal(track.Lighting, read.Lighting);
        Assert.Equal(track.Road.Points, read.Road.Points);
        Assert.Equal(track.Props, read.Props);
        Assert.Equal(track.Triggers, read.Triggers);
        Assert.Equal(track.Checkpoints, read.Checkpoints);
        Assert.Equal(track.FinishAnchor, read.FinishAnchor);
        Assert.Equal(track.Billboards, read.Billboards);
        Assert.Equal(track.Effects, read.Effects);
        Assert.Equal(track.Anchors, read.Anchors);
        Assert.Equal(track.Rivals.SkipFirstAmount, read.Rivals.SkipFirstAmount);
        for (var k = 0; k < track.Rivals.Paths.Count; k++)
        {
            var a = track.Rivals.Paths[k];
            var b = read.Rivals.Paths[k];
            Assert.Equal(a.LevelName, b.LevelName);
            for (var i = 0; i < a.Positions.Length; i++)
            {
                // Paths are stored to the millimetre and the hundredth of a degree.
                Assert.True(Vector3.Distance(a.Positions[i], b.Positions[i]) < 0.001f);
                // A quaternion and its negative describe the same rotation, hence the absolute
                // value. The limit allows a difference of about half a degree.
                Assert.True(MathF.Abs(Quaternion.Dot(a.Rotations[i], b.Rotations[i])) > 0.99999f);
            }
        }
    }

    /// <summary>
    /// Holds the damage, the field the exception must name, and a piece of its message. The first
    /// text is also the key of the switch in the test below, so a new row needs a new arm there; an
    /// empty field skips the field check.
    /// </summary>
    public static TheoryData<string, string, string> DamagedFiles => new()
    {
        { "truncated", "", "truncated" },
        { "wrong version", "header.version", "version 2" },
        { "not a track", "header", "FWTK" },
        { "a path of unequal length", "paths[1].positions", "same length" },
        { "checkpoints out of order", "checkpoints[1].roadDistance", "out of course order" },
        { "a trigger without its tag", "triggers[0].tag", "missing" },
        { "a trigger with a solid tag", "triggers[0].tag", "not a trigger tag" },
        { "a NaN height scale", "terrain.size", "not a finite number" },
        { "a NaN prop height", "props[0].position", "not a finite number" },
        { "trailing bytes", "end", "follow the end" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_refused_with_the_field_named(string damage, string field, string reason)
    {
        // The bytes are prepared outside Assert.Throws, so Write has to accept the bad values and
        // the refusal must come from Read. The unequal path has 120 points against 150, and the
        // unordered checkpoint lies at 15, before the first one at 20.
        var bytes = damage switch
        {
            "truncated" => TrackFile.Write(TrackFixture.Make())[..^40],
            "wrong version" => Patch(TrackFile.Write(TrackFixture.Make()), 4, 2),
            "not a track" => Patch(TrackFile.Write(TrackFixture.Make()), 0, (byte)'X'),
            "a path of unequal length" => TrackFile.Write(TrackFixture.Make(secondPathPoints: 120)),
            "checkpoints out of order" => TrackFile.Write(TrackFixture.Make(secondCheckpointDistance: 15f)),
            "a trigger without its tag" => TrackFile.Write(TrackFixture.Make(triggerTag: "")),
            "a trigger with a solid tag" => TrackFile.Write(TrackFixture.Make(triggerTag: TrackTags.Tree)),
            "a NaN height scale" => TrackFile.Write(TrackFixture.Make(terrainHeightRange: float.NaN)),
            "a NaN prop height" => TrackFile.Write(TrackFixture.Make(propHeight: float.NaN)),
            "trailing bytes" => Recompress(TrackFile.Write(TrackFixture.Make()), extra: 3),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        var e = Assert.Throws<TrackFormatException>(() => TrackFile.Read(bytes, "damaged.track"));
        Assert.Equal("damaged.track", e.File);
        if (field.Length > 0) Assert.Equal(field, e.Field);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_by_name()
    {
        var e = Assert.Throws<TrackFormatException>(() => TrackFile.ReadFile(Path.Combine(Path.GetTempPath(), "no-such-track.track")));
        // The exception gives the bare file name, although a full path was passed in.
        Assert.Equal("no-such-track.track", e.File);
        Assert.Contains("not found", e.Reason);
    }

    /// <summary>
    /// Changes the array in place and returns it for use in an expression; each caller passes
    /// freshly written bytes.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int at, byte value)
    {
        bytes[at] = value;
        return bytes;
    }

    // The same payload with bytes added after its end, compressed again.
    private static byte[] Recompress(byte[] file, int extra)
    {
        // The first 6 bytes are an uncompressed header; the zlib stream starts right after them.
        using var input = new System.IO.Compression.ZLibStream(new MemoryStream(file[6..]), System.IO.Compression.CompressionMode.Decompress);
        using var payload = new MemoryStream();
        input.CopyTo(payload);
        // The zero bytes go inside the payload, so the stream still decompresses properly and the
        // reader itself must notice what is left over.
        payload.Write(new byte[extra]);
        using var output = new MemoryStream();
        output.Write(file.AsSpan(0, 6));
        // The compressor must be disposed before the result is taken, because closing it writes
        // the last of the stream; leaveOpen keeps the output open meanwhile.
        using (var zip = new System.IO.Compression.ZLibStream(output, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            zip.Write(payload.ToArray());
        return output.ToArray();
    }
}
