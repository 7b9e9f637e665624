/*
 * Turns a TrackData into one byte array, section after section, each opened by a four-character
 * ASCII tag. Encode fixes the order of the sections and writes through small helpers that append
 * to one shared stream. No section length is stored, so a reader must decode the same fields in
 * the same order and types; moving or retyping one here changes the format. Counts and differences
 * go out as variable-length integers, measurements mostly as raw floats. Terrain heights and rival
 * paths are predicted from values already written and just the error is stored, which is short
 * where the data is smooth.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Freewheel.Race;

namespace Freewheel.Content.Tracks;

/// <summary>Encodes a track's sections (uncompressed); see <see cref="TrackFile"/>.</summary>
internal sealed class TrackFileWriter
{
    /// <summary>
    /// The order of writes to this stream is the file layout. Encode makes a new writer for each
    /// call, so two encodings never mix.
    /// </summary>
    private readonly MemoryStream _out = new();

    public static byte[] Encode(TrackData t)
    {
        var w = new TrackFileWriter();
        w.Tag("INFO");
        w.Text(t.SceneName);
        w.Signed((int)t.TerrainType);
        w.Signed((int)t.SpriteType);
        w.Float(t.BillboardAdsBrightness);

        w.Tag("TERR");
        var terrain = t.Terrain;
        w.Unsigned(terrain.Columns);
        w.Unsigned(terrain.Rows);
        w.Vector(terrain.Position);
        w.Vector(terrain.Size);
        // No count goes before the colours: a reader has to know that there are nine and take them
        // in ToArray's order.
        foreach (var c in terrain.Palette.ToArray()) w.Color(c);
        var s = terrain.Samples;
        // Row by row and left to right, so the neighbours PredictHeight looks at are known to a
        // decoder by then. With left 100, above 110 and above-left 105 the prediction is 105, and
        // a sample of 107 is stored as 2.
        for (var r = 0; r < terrain.Rows; r++)
            for (var c = 0; c < terrain.Columns; c++)
                w.Signed(s[r * terrain.Columns + c] - PredictHeight(s, terrain.Columns, c, r));

        w.Tag("LITE");
        var l = t.Lighting;
        w.Vector(l.LightDirection);
        w.Color(l.LightColor);
        w.Float(l.LightIntensity);
        w.Color(l.Ambient);
        w.Color(l.FogColor);
        w.Float(l.FogNear);
        w.Float(l.FogFar);
        w.Color(l.SkyTop);
        w.Color(l.SkyHorizon);
        w.Float(l.Exposure);

        w.Tag("ROAD");
        w.Unsigned(t.Road.Points.Count);
        foreach (var p in t.Road.Points)
        {
            w.Vector(p.Position);
            w.Float(p.Width);
            w.Float(p.Banking);
        }

        w.Tag("PROP");
        w.Volumes(t.Props);
        w.Tag("TRIG");
        w.Volumes(t.Triggers);

        w.Tag("STRT");
        w.Pose(t.StartPosition);
        w.Pose(t.StartPositionFast);

        w.Tag("TUNL");
        w.Unsigned(t.Checkpoints.Count);
        foreach (var cp in t.Checkpoints)
        {
            w.Pose(cp.Pose);
            w.Vector(cp.Size);
            w.Float(cp.RoadDistance);
            w.Signed(cp.ExceptionPoint);
        }

        w.Tag("FINI");
        w.Pose(t.FinishAnchor);

        w.Tag("BILL");
        w.Unsigned(t.Billboards.Count);
        foreach (var b in t.Billboards)
        {
            w.Text(b.Name);
            w.Pose(b.Pose);
            w.Float(b.Width);
        }

        w.Tag("EFFX");
        w.Unsigned(t.Effects.Count);
        foreach (var e in t.Effects)
        {
            w.Signed((int)e.Kind);
            w.Text(e.Name);
            w.Pose(e.Pose);
            w.Vector(e.Size);
        }

        w.Tag("ANCH");
        w.Unsigned(t.Anchors.Count);
        foreach (var a in t.Anchors)
        {
            w.Text(a.Name);
            w.Pose(a.Pose);
        }

        w.Tag("PATH");
        var rivals = t.Rivals;
        w.Float(rivals.SpawnRatio);
        w.Float(rivals.SpawnRatioAndroid);
        w.Float(rivals.FinishDistance);
        w.Signed(rivals.SkipFirstAmount);
        w.Unsigned(rivals.Paths.Count);
        foreach (var path in rivals.Paths) w.Path(path);

        w.Tag("END!");
        return w._out.ToArray();
    }

    /// <summary>The sample predicted from its neighbours already written: left + above - above-left.</summary>
    internal static int PredictHeight(ReadOnlySpan<ushort> s, int columns, int c, int r)
    {
        // The edges lack neighbours: the first sample is predicted as 0, the rest of the first row
        // from the left, the first column from above. The full formula can leave the ushort range
        // (65535 + 65535 - 0 = 131070), so the result must stay an int.
        if (r == 0) return c == 0 ? 0 : s[c - 1];
        if (c == 0) return s[(r - 1) * columns];
        return s[r * columns + c - 1] + s[(r - 1) * columns + c] - s[(r - 1) * columns + c - 1];
    }

    private void Path(PlayerPathWithRotation path)
    {
        Text(path.LevelName);
        Unsigned(path.Positions.Length);
        // The last two quantised triples. The rotations reuse them uncleared, because Residuals
        // ignores old contents at index 0 and reads just the first new triple at index 1.
        Span<long> a = stackalloc long[3], b = stackalloc long[3];
        for (var i = 0; i < path.Positions.Length; i++)
        {
            var p = path.Positions[i];
            Span<long> q = [Quantise(p.X, TrackPathCodec.PositionUnit), Quantise(p.Y, TrackPathCodec.PositionUnit), Quantise(p.Z, TrackPathCodec.PositionUnit)];
            Residuals(q, a, b, i);
        }
        Unsigned(path.Rotations.Length);
        // Whole turns added so far, in degrees; they carry over to all later rotations of the
        // path.
        var yawTurns = 0f;
        var previousYaw = 0f;
        for (var i = 0; i < path.Rotations.Length; i++)
        {
            var e = TrackPathCodec.ToYawPitchRoll(path.Rotations[i]);
            // Yaw is kept continuous (no jump from 180 to -180), so its differences stay small.
            var yaw = e.X + yawTurns;
            if (i > 0)
            {
                while (yaw - previousYaw > 180f) { yaw -= 360f; yawTurns -= 360f; }
                // Yaw 179 followed by -179 differs by -358, so it becomes 181 and yawTurns 360; a
                // following -178 then becomes 182 without another correction.
                while (yaw - previousYaw < -180f) { yaw += 360f; yawTurns += 360f; }
            }
            previousYaw = yaw;
            Span<long> q = [Quantise(yaw, TrackPathCodec.AngleUnit), Quantise(e.Y, TrackPathCodec.AngleUnit), Quantise(e.Z, TrackPathCodec.AngleUnit)];
            Residuals(q, a, b, i);
        }
    }

    // Second-order prediction: each value is expected to continue the step between the two before it.
    private void Residuals(ReadOnlySpan<long> q, Span<long> previous, Span<long> beforePrevious, int index)
    {
        for (var k = 0; k < 3; k++)
        {
            // Quantised values 1000, 1010, 1021 are stored as 1000, 10 and 1, since the third is
            // expected at 2 * 1010 - 1000 = 1020. Predicting from quantised numbers keeps rounding
            // errors from adding up along the path.
            var predicted = index switch { 0 => 0, 1 => previous[k], _ => 2 * previous[k] - beforePrevious[k] };
            Signed64(q[k] - predicted);
            // The older value must be saved before the next line overwrites it.
            beforePrevious[k] = previous[k];
            previous[k] = q[k];
        }
    }

    /// <summary>
    /// Whole units, halves rounded away from zero: 1.5 m in units of 0.001 m gives 1500.
    /// </summary>
    private static long Quantise(float value, float unit) => (long)Math.Round(value / (double)unit, MidpointRounding.AwayFromZero);

    private void Volumes(IReadOnlyList<TrackVolume> volumes)
    {
        Unsigned(volumes.Count);
        foreach (var v in volumes)
        {
            Text(v.Name);
            Text(v.Tag);
            Text(v.Model);
            Pose(v.Pose);
            Vector(v.Size);
        }
    }

    /// <summary>
    /// Neither length nor terminator is written, so a new tag must also have four characters to
    /// match the others.
    /// </summary>
    private void Tag(string tag) => _out.Write(Encoding.ASCII.GetBytes(tag));

    private void Unsigned(long value)
    {
        // Seven bits per byte, lowest first, with the top bit set while more follow: 300 becomes
        // AC 02, and 0 is one zero byte. The cast to ulong makes the shift bring in zeros, so the
        // loop ends even when the top bit is set.
        var v = (ulong)value;
        while (v >= 0x80)
        {
            _out.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        _out.WriteByte((byte)v);
    }

    private void Signed(int value) => Signed64(value);

    /// <summary>
    /// Folds the sign into the lowest bit, so small negatives stay short: 0, -1, 1, -2 become 0, 1,
    /// 2, 3.
    /// </summary>
    private void Signed64(long value) => Unsigned((value << 1) ^ (value >> 63));

    private void Float(float value)
    {
        // The byte order is fixed as little-endian, whatever the machine.
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        _out.Write(b);
    }

    private void Vector(Vector3 v)
    {
        Float(v.X);
        Float(v.Y);
        Float(v.Z);
    }

    private void Pose(TrackPose pose)
    {
        Vector(pose.Position);
        Float(pose.Rotation.X);
        Float(pose.Rotation.Y);
        Float(pose.Rotation.Z);
        Float(pose.Rotation.W);
    }

    private void Color(TrackColor c)
    {
        // High byte first, unlike the floats.
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(b, c.Rgba);
        _out.Write(b);
    }

    private void Text(string text)
    {
        // The length counts UTF-8 bytes, not characters: "é" is stored with length 2.
        var bytes = Encoding.UTF8.GetBytes(text);
        Unsigned(bytes.Length);
        _out.Write(bytes);
    }
}
