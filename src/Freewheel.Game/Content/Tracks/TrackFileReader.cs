/*
 * Turns the unpacked bytes of a track into a TrackData in one forward pass. Decode walks the
 * sections in their fixed order, and its helpers share one cursor that the primitive readers at
 * the bottom advance. Beside the cursor the reader keeps the name of the place it is at, which
 * must be set before a value is read because Fail builds the error message from it. Earlier
 * results check later ones: the terrain bounds the start points, the road bounds the checkpoints
 * and the terrain type sets the least length of the first rival path.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Content.Tracks;

/// <summary>Decodes and checks a track's sections; every failure names the field being read.</summary>
internal sealed class TrackFileReader
{
    /// <summary>
    /// Arrays are allocated from a count before their items are read, so this caps what a damaged
    /// count can ask for: 1,048,576 items.
    /// </summary>
    private const int MaxCount = 1 << 20;
    /// <summary>
    /// Bounds each side of the height grid, so columns times rows is at most 16,777,216 and fits an
    /// int.
    /// </summary>
    private const int MaxSide = 4096;
    /// <summary>
    /// Neighbouring path points must lie this many metres apart, give or take the tolerance below,
    /// so steps of about 0.4 to 0.6 m pass.
    /// </summary>
    private const float PathStep = 0.5f;
    private const float PathStepTolerance = 0.1f;
    /// <summary>The boss race needs a first path at least this long.</summary>
    public const int BossFirstPathLeast = 11;

    private readonly byte[] _data;
    private readonly string _file;
    /// <summary>
    /// Offset of the next unread byte. It only moves forward, so an instance can decode its data
    /// once.
    /// </summary>
    private int _at;
    // Where the reader is, for the error message: section[index].field[item].
    private string _section = "header";
    /// <summary>
    /// An index or item of -1 means there is none, and Where leaves it out of the message.
    /// </summary>
    private int _index = -1;
    private string? _field;
    private int _item = -1;

    public TrackFileReader(byte[] data, string file)
    {
        _data = data;
        _file = file;
    }

    /// <summary>
    /// The order of the reads is the file format itself: moving, adding or dropping one shifts all
    /// that follow and must be matched in the writer.
    /// </summary>
    public TrackData Decode()
    {
        Section("INFO", "info");
        var sceneName = Field("sceneName").Text();
        if (string.IsNullOrWhiteSpace(sceneName)) Fail("missing");
        var terrainType = Field("terrainType").Enum<SceneTerrainType>();
        var spriteType = Field("spriteType").Enum<SceneSpriteType>();
        var brightness = Field("billboardAdsBrightness").Float();
        if (brightness < 0f) Fail($"{Show(brightness)} is negative");

        var terrain = ReadTerrain();
        var lighting = ReadLighting();
        var road = ReadRoad();

        Section("PROP", "props");
        var props = ReadVolumes(TrackTags.Solid, "solid prop");
        Section("TRIG", "triggers");
        var triggers = ReadVolumes(TrackTags.Triggers, "trigger");

        Section("STRT", "startPosition");
        var start = ReadPose();
        AboveGround(terrain, start.Position);
        // The second start pose follows the first directly with no tag of its own, so only the
        // name used in messages changes here.
        _section = "startPositionFast";
        var startFast = ReadPose();
        AboveGround(terrain, startFast.Position);

        var checkpoints = ReadCheckpoints(road);

        Section("FINI", "finishAnchor");
        var finish = ReadPose();

        Section("BILL", "billboards");
        var billboards = new TrackBillboard[Count()];
        for (var i = 0; i < billboards.Length; i++)
        {
            Item(i);
            var name = Field("name").Text();
            var pose = ReadPose();
            var width = Field("width").Positive();
            billboards[i] = new TrackBillboard(name, pose, width);
        }

        Section("EFFX", "effects");
        var effects = new TrackEffect[Count()];
        for (var i = 0; i < effects.Length; i++)
        {
            Item(i);
            var kind = Field("kind").Enum<TrackEffectKind>();
            var name = Field("name").Text();
            var pose = ReadPose();
            var size = Field("size").Vector();
            effects[i] = new TrackEffect(kind, name, pose, size);
        }

        Section("ANCH", "anchors");
        var anchors = new TrackAnchor[Count()];
        for (var i = 0; i < anchors.Length; i++)
        {
            Item(i);
            var name = Field("name").Text();
            // Anchors need a name, while billboards and effects may have an empty one.
            if (string.IsNullOrWhiteSpace(name)) Fail("missing");
            anchors[i] = new TrackAnchor(name, ReadPose());
        }

        var rivals = ReadRivals(terrainType);
        Section("END!", "end");
        // The end tag must be the last thing in the payload; leftover bytes mean that reader and
        // file disagree about the layout.
        if (_at != _data.Length) Fail($"{_data.Length - _at} bytes follow the end of the track");

        return new TrackData
        {
            SceneName = sceneName,
            TerrainType = terrainType,
            SpriteType = spriteType,
            BillboardAdsBrightness = brightness,
            Terrain = terrain,
            Lighting = lighting,
            Road = road,
            Props = props,
            Triggers = triggers,
            StartPosition = start,
            StartPositionFast = startFast,
            Checkpoints = checkpoints,
            FinishAnchor = finish,
            Billboards = billboards,
            Effects = effects,
            Anchors = anchors,
            Rivals = rivals,
        };
    }

    /// <summary>
    /// Heights are stored row by row as signed differences from a prediction. The prediction is
    /// handed the array still being filled, so each sample has to be stored before the next is
    /// decoded, in the same order and with the same PredictHeight as the writer.
    /// </summary>
    private TrackTerrain ReadTerrain()
    {
        Section("TERR", "terrain");
        var columns = Field("columns").Count(2, MaxSide);
        var rows = Field("rows").Count(2, MaxSide);
        var position = Field("position").Vector();
        var size = Field("size").Vector();
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) Fail($"{size} must be positive on every axis");
        var colours = new TrackColor[TrackPalette.Count];
        for (var i = 0; i < colours.Length; i++) colours[i] = Field("palette", i).Color();
        var samples = new ushort[columns * rows];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var k = r * columns + c;
                // A prediction of 1200 with a stored difference of -5 gives 1195. The sum is kept
                // as a long and checked before the cast, since a cast to ushort would wrap a bad
                // value into a plausible height.
                var value = (long)TrackFileWriter.PredictHeight(samples, columns, c, r) + Field("heights", k).Signed64();
                if (value is < 0 or > TrackTerrain.SampleMax) Fail($"{value} is outside the height range 0..{TrackTerrain.SampleMax}");
                samples[k] = (ushort)value;
            }
        }
        _item = -1;
        return new TrackTerrain(columns, rows, position, size, samples, TrackPalette.FromArray(colours));
    }

    private TrackLighting ReadLighting()
    {
        Section("LITE", "lighting");
        var direction = Field("lightDirection").Vector();
        // Normalising a zero vector gives NaN, so directions shorter than about 0.001 are refused
        // before the Normalize below.
        if (direction.LengthSquared() < 1e-6f) Fail("a light needs a direction");
        var light = Field("lightColor").Color();
        var intensity = Field("lightIntensity").NotNegative();
        var ambient = Field("ambient").Color();
        var fog = Field("fogColor").Color();
        var fogNear = Field("fogNear").NotNegative();
        var fogFar = Field("fogFar").Float();
        // Near and far must differ as well as be in order; equal distances would leave the fog no
        // depth to build up over.
        if (fogFar <= fogNear) Fail($"{Show(fogFar)} must lie beyond fogNear {Show(fogNear)}");
        var skyTop = Field("skyTop").Color();
        var skyHorizon = Field("skyHorizon").Color();
        var exposure = Field("exposure").Positive();
        return new TrackLighting(Vector3.Normalize(direction), light, intensity, ambient, fog, fogNear, fogFar, skyTop, skyHorizon, exposure);
    }

    private TrackRoad ReadRoad()
    {
        Section("ROAD", "road");
        var points = new TrackRoadPoint[Count(2, MaxCount)];
        for (var i = 0; i < points.Length; i++)
        {
            Item(i);
            var position = Field("position").Vector();
            // Points must be at least about 1 mm apart (the limit is on the squared distance), so
            // each piece of road has a length and a direction.
            if (i > 0 && Vector3.DistanceSquared(position, points[i - 1].Position) < 1e-6f) Fail("the same point as the one before");
            var width = Field("width").Positive();
            var banking = Field("banking").Float();
            if (MathF.Abs(banking) >= 45f) Fail($"{Show(banking)} degrees is steeper than a road can lean");
            points[i] = new TrackRoadPoint(position, width, banking);
        }
        _index = -1;
        return new TrackRoad(points);
    }

    /// <summary>
    /// Reads props and triggers alike; the caller passes the tags allowed in its section and the
    /// word for them in messages.
    /// </summary>
    private TrackVolume[] ReadVolumes(IReadOnlyList<string> tags, string what)
    {
        var volumes = new TrackVolume[Count()];
        for (var i = 0; i < volumes.Length; i++)
        {
            Item(i);
            var name = Field("name").Text();
            var tag = Field("tag").Text();
            if (tag.Length == 0) Fail("missing");
            if (!tags.Contains(tag)) Fail($"'{tag}' is not a {what} tag ({string.Join(", ", tags)})");
            if (tag == TrackTags.VelocityZone)
            {
                // A velocity zone carries its speed cap as text in its name. The tag was the last
                // field read, so the place is set back to the name before it is checked. TryParse
                // can accept NaN and infinity, hence the IsFinite test.
                _field = "name";
                if (!float.TryParse(name, NumberStyles.Float, CultureInfo.InvariantCulture, out var cap) || !float.IsFinite(cap) || cap <= 0f)
                    Fail($"'{name}' is not a speed cap in m/s");
            }
            var model = Field("model").Text();
            var pose = ReadPose();
            var size = Field("size").Vector();
            if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) Fail($"{size} must be positive on every axis");
            volumes[i] = new TrackVolume(name, tag, model, pose, size);
        }
        return volumes;
    }

    private TrackCheckpoint[] ReadCheckpoints(TrackRoad road)
    {
        Section("TUNL", "checkpoints");
        var checkpoints = new TrackCheckpoint[Count()];
        for (var i = 0; i < checkpoints.Length; i++)
        {
            Item(i);
            var pose = ReadPose();
            var size = Field("size").Vector();
            if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) Fail($"{size} must be positive on every axis");
            var distance = Field("roadDistance").Float();
            if (distance < 0f || distance > road.Length) Fail($"{Show(distance)} m is off the road (0..{Show(road.Length)} m)");
            // Distances must rise strictly, so two checkpoints can't share a spot on the road and
            // list order is course order.
            if (i > 0 && distance <= checkpoints[i - 1].RoadDistance)
                Fail($"{Show(distance)} m is not past checkpoint {i - 1} at {Show(checkpoints[i - 1].RoadDistance)} m: the chain is out of course order");
            // The stored distance and the pose describe the same place twice, so they are
            // compared. Only the offset in plan counts, not height, and it may be as much as
            // WidthAt gives for that distance.
            var centre = road.SurfacePoint(distance, 0f);
            var off = new Vector2(pose.Position.X - centre.X, pose.Position.Z - centre.Z).Length();
            if (off > road.WidthAt(distance))
            {
                _field = "position";
                Fail($"{Show(off)} m away from the road at {Show(distance)} m");
            }
            var exception = Field("exceptionPoint").Signed();
            // Only earlier checkpoints can be named: checkpoint 0 must have -1, and checkpoint 3
            // may have -1, 0, 1 or 2.
            if (exception < -1 || exception >= i) Fail($"{exception} must be an earlier checkpoint or -1");
            checkpoints[i] = new TrackCheckpoint(pose, size, distance, exception);
        }
        return checkpoints;
    }

    private TrackRivals ReadRivals(SceneTerrainType terrainType)
    {
        Section("PATH", "rivals");
        var spawnRatio = Field("spawnRatio").NotNegative();
        var spawnRatioAndroid = Field("spawnRatioAndroid").NotNegative();
        var finishDistance = Field("finishDistance").NotNegative();
        var skip = Field("skipFirstAmount").Signed();
        if (skip < 0) Fail($"{skip} is negative");
        _section = "paths";
        var paths = new PlayerPathWithRotation[Count()];
        // One set of buffers serves every path, for positions and then rotations. They need no
        // clearing, because Predicted ignores old contents at index 0 and has replaced them by the
        // time it reads both at index 2.
        Span<long> a = stackalloc long[3], b = stackalloc long[3], q = stackalloc long[3];
        for (var i = 0; i < paths.Length; i++)
        {
            Item(i);
            var levelName = Field("levelName").Text();
            var count = Field("positions").Count(3, MaxCount);
            // Path 0 sets the length that the later paths must match.
            if (i > 0 && count != paths[0].Positions.Length)
                Fail($"{count} points where path 0 has {paths[0].Positions.Length}: all paths of a track have the same length");
            if (i == 0 && terrainType is SceneTerrainType.Boss or SceneTerrainType.Boss2 && count < BossFirstPathLeast)
                Fail($"{count} points; a boss track's first path needs at least {BossFirstPathLeast}");
            var positions = new Vector3[count];
            for (var j = 0; j < count; j++)
            {
                _item = j;
                Predicted(q, a, b, j);
                // Prediction runs on whole units and the scaling to metres comes after it, so
                // float rounding doesn't build up along the path.
                positions[j] = new Vector3(q[0], q[1], q[2]) * TrackPathCodec.PositionUnit;
                if (j > 0)
                {
                    var step = Vector3.Distance(positions[j], positions[j - 1]);
                    if (MathF.Abs(step - PathStep) > PathStepTolerance)
                        Fail($"{Show(step)} m from the point before; path points lie {Show(PathStep)} m apart");
                }
            }
            // The rotations carry their own count, which must equal that of the positions since
            // the two arrays are paired by index.
            var rotationCount = Field("rotations").Count(0, MaxCount);
            if (rotationCount != count) Fail($"{rotationCount} rotations for {count} positions");
            var rotations = new Quaternion[count];
            for (var j = 0; j < count; j++)
            {
                _item = j;
                Predicted(q, a, b, j);
                rotations[j] = TrackPathCodec.FromYawPitchRoll(q[0] * TrackPathCodec.AngleUnit, q[1] * TrackPathCodec.AngleUnit, q[2] * TrackPathCodec.AngleUnit);
            }
            paths[i] = new PlayerPathWithRotation(levelName, positions, rotations);
        }
        return new TrackRivals(spawnRatio, spawnRatioAndroid, finishDistance, skip, paths);
    }

    /// <summary>
    /// Decodes three whole numbers as differences from a guess: zero for the first point, the
    /// previous value for the second, then a straight line through the last two. Values 100, 150,
    /// 210 are stored as 100, 50, 10, because the third guess is 2 * 150 - 100 = 200. Call it with
    /// index rising from 0, as it also shifts the history on.
    /// </summary>
    private void Predicted(Span<long> q, Span<long> previous, Span<long> beforePrevious, int index)
    {
        for (var k = 0; k < 3; k++)
        {
            var predicted = index switch { 0 => 0, 1 => previous[k], _ => 2 * previous[k] - beforePrevious[k] };
            q[k] = predicted + Signed64();
            beforePrevious[k] = previous[k];
            previous[k] = q[k];
        }
    }

    /// <summary>
    /// Requires the point to lie over the terrain and not under its surface; exactly on the ground
    /// passes. The field is reset because ReadPose leaves it at the rotation.
    /// </summary>
    private void AboveGround(TrackTerrain terrain, Vector3 point)
    {
        _field = "position";
        if (!terrain.Contains(point.X, point.Z)) Fail($"{point} is outside the terrain");
        var ground = terrain.GetHeight(point.X, point.Z);
        if (point.Y < ground) Fail($"{Show(point.Y)} is below the ground at {Show(ground)}");
    }

    private TrackPose ReadPose()
    {
        var position = Field("position").Vector();
        _field = "rotation";
        // C# evaluates arguments left to right, so the file holds X, Y, Z, W in that order.
        var rotation = new Quaternion(Float(), Float(), Float(), Float());
        if (MathF.Abs(rotation.Length() - 1f) > 1e-3f) Fail($"{rotation} is not a rotation (its length is not 1)");
        return new TrackPose(position, rotation);
    }

    // --- position in the file, for the messages ---

    private void Section(string tag, string name)
    {
        _section = name;
        _index = -1;
        _field = null;
        _item = -1;
        var expected = Encoding.ASCII.GetBytes(tag);
        // Checked before the comparison so that a file cut short here is reported as truncated.
        Need(4);
        if (!_data.AsSpan(_at, 4).SequenceEqual(expected))
            Fail($"section '{tag}' expected, found '{Encoding.ASCII.GetString(_data, _at, 4)}'");
        _at += 4;
    }

    /// <summary>
    /// Enters one element of a list and clears the field and item left over from the element
    /// before.
    /// </summary>
    private void Item(int index)
    {
        _index = index;
        _field = null;
        _item = -1;
    }

    /// <summary>
    /// Sets the place and returns the reader, so a call such as Field("width").Positive() names the
    /// field before reading it. Leaving out the item clears the old one.
    /// </summary>
    private TrackFileReader Field(string name, int item = -1)
    {
        _field = name;
        _item = item;
        return this;
    }

    /// <summary>
    /// Gives, for example, "paths[2].positions[17]" for a bad point in the third path.
    /// </summary>
    private string Where()
    {
        var sb = new StringBuilder(_section);
        if (_index >= 0) sb.Append('[').Append(_index).Append(']');
        if (_field != null) sb.Append('.').Append(_field);
        if (_item >= 0) sb.Append('[').Append(_item).Append(']');
        return sb.ToString();
    }

    /// <summary>
    /// Always throws, but the compiler can't tell, so code after a call still has to satisfy it,
    /// like the return at the end of Unsigned.
    /// </summary>
    private void Fail(string reason) => throw new TrackFormatException(_file, Where(), reason);

    private static string Show(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    // --- primitive values ---

    private void Need(int bytes)
    {
        // Call before touching the data, so a short file ends in a TrackFormatException rather
        // than an index error. Ending exactly at the last byte is allowed.
        if (_at + bytes > _data.Length) Fail("the file ends here (truncated)");
    }

    /// <summary>
    /// Reads seven bits a byte, lowest first; a set top bit means more follow. The bytes AC 02 give
    /// 44 + (2 &lt;&lt; 7) = 300. At most ten bytes are taken, enough for 64 bits.
    /// </summary>
    private ulong Unsigned()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            Need(1);
            var b = _data[_at++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        Fail("a number is damaged (too long)");
        return 0;
    }

    private long Signed64()
    {
        var v = Unsigned();
        // Undoes the zigzag code, which keeps small negative numbers short: 0, 1, 2, 3 stand for
        // 0, -1, 1, -2.
        return (long)(v >> 1) ^ -(long)(v & 1);
    }

    private int Signed()
    {
        var v = Signed64();
        if (v is < int.MinValue or > int.MaxValue) Fail($"{v} is out of range");
        return (int)v;
    }

    private int Count(int least = 0, int most = MaxCount)
    {
        var v = Unsigned();
        // Compared as unsigned before the cast, so a huge number can't turn into a negative int
        // and slip under the upper limit.
        if (v < (ulong)least || v > (ulong)most) Fail($"a count of {v} is outside {least}..{most}");
        return (int)v;
    }

    private T Enum<T>() where T : struct, Enum
    {
        var v = Signed();
        // Unboxing an int to an enum works only when the enum is backed by int, so T must be one.
        var value = (T)(object)v;
        if (!System.Enum.IsDefined(value)) Fail($"{v} is not a {typeof(T).Name}");
        return value;
    }

    private float Float()
    {
        Need(4);
        var v = BinaryPrimitives.ReadSingleLittleEndian(_data.AsSpan(_at, 4));
        _at += 4;
        // Stops NaN here, because the range checks of the callers compare with < and <=, which are
        // false for NaN and would let it through.
        if (!float.IsFinite(v)) Fail($"{v} is not a finite number");
        return v;
    }

    private float Positive()
    {
        var v = Float();
        if (v <= 0f) Fail($"{Show(v)} must be above 0");
        return v;
    }

    private float NotNegative()
    {
        var v = Float();
        if (v < 0f) Fail($"{Show(v)} is negative");
        return v;
    }

    private Vector3 Vector() => new(Float(), Float(), Float());

    private TrackColor Color()
    {
        Need(4);
        // Big-endian puts red in the top byte, so the file holds the bytes R, G, B, A in order;
        // any four bytes are a colour.
        var v = BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(_at, 4));
        _at += 4;
        return TrackColor.FromRgba(v);
    }

    /// <summary>
    /// The length counts UTF-8 bytes, not characters, up to 4096. Empty text is allowed here, and
    /// callers that need a value check for it.
    /// </summary>
    private string Text()
    {
        var length = Count(0, 4096);
        Need(length);
        var text = Encoding.UTF8.GetString(_data, _at, length);
        _at += length;
        return text;
    }
}
