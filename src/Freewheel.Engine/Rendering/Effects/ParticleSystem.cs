using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.Rendering.Effects;

/// <summary>
/// A pooled particle emitter: bursts at set times of each cycle and a rate over time, from a point, sphere, box or
/// cone; each particle gets a lifetime, speed, size, rotation and colour picked from ranges, falls by gravity, slows
/// by drag and changes colour and size over its life. The pool is fixed (<see cref="MaxParticles"/>): when it is full
/// new particles are skipped, so nothing is allocated while it runs. Drawn in one draw per system, as camera-facing
/// quads or as a small lit mesh per particle. The same <see cref="Seed"/> replays the same particles.
/// Play, stop, pause and clear reach the systems on child objects too unless asked otherwise.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;
    private static readonly Color[] White = [Color.White];

    private Particle[] _particles = new Particle[256];
    private Matrix4x4[]? _matrices;
    private readonly List<ParticleBurst> _bursts = [];
    private Color[] _startColors = White;
    private EffectRandom _random = new(1);
    private int _count;
    private float _time;
    private float _emitDebt;
    private int _nextBurst;
    private bool _paused;
    private bool _emitting;
    private Bounds _bounds;
    private float _emissionRate = 10f;
    private float _duration = 5f;
    private float _gravity;
    private float _drag;

    /// <summary>The pool's size, 1 to 16,384; changing it clears the live particles.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            if (value is < 1 or > 16384) throw new ArgumentOutOfRangeException(nameof(value), $"A particle pool holds 1 to 16384 particles, not {value}.");
            if (value == _particles.Length) return;
            _particles = new Particle[value];
            _matrices = null;
            _count = 0;
        }
    }

    /// <summary>Seconds of one cycle: bursts are timed within it; a system that does not loop stops emitting after it.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? Math.Max(0.01f, value) : 5f;
    }

    /// <summary>Starts the next cycle when one ends (bursts fire again); off, the system stops emitting after one.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Starts playing whenever the component is enabled (its object shown).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second while emitting (the emission rate over time); 0 for bursts only.</summary>
    public float EmissionRate
    {
        get => _emissionRate;
        set => _emissionRate = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = new(1f, 2f);

    /// <summary>Metres per second along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = new(2f, 4f);

    /// <summary>Metres across.</summary>
    public FloatRange StartSize { get; set; } = new(0.2f, 0.4f);

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    /// <summary>Each particle starts with one of these colours, picked at random (confetti's many colours).</summary>
    public Color[] StartColors
    {
        get => _startColors;
        set => _startColors = value is { Length: > 0 } ? value : throw new ArgumentException("A particle system needs at least one start colour.", nameof(value));
    }

    /// <summary>Multiples of the world's gravity (9.81 m/s² down); 0 floats, negative rises.</summary>
    public float GravityModifier
    {
        get => _gravity;
        set => _gravity = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Per second: speed falls by e^(-drag × seconds).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Keys spread evenly over the life, multiplied into the start colour (alpha fades); null for none.</summary>
    public Color[]? ColorOverLife { get; set; }

    /// <summary>Keys spread evenly over the life, multiplying the start size; null for none.</summary>
    public float[]? SizeOverLife { get; set; }

    /// <summary>Where particles are born and which way they start (a cone opening upward by default).</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>The sphere's or the cone disc's radius, in metres.</summary>
    public float ShapeRadius { get; set; } = 0.3f;

    /// <summary>The box's size, in metres.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>The cone's half-angle, in degrees: particles at the disc's rim lean out this far from the up axis.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Whether live particles stay where they were born (world) or move with the object (local).</summary>
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    /// <summary>Camera-facing quads or a small mesh per particle.</summary>
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>The mesh of <see cref="ParticleRenderMode.Mesh"/> (its vertex colours show; colour over life does not apply).</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material of mesh particles (the default material when null).</summary>
    public Material? Material { get; set; }

    /// <summary>The billboards' texture; null draws a soft round dot, or a plain square when <see cref="Soft"/> is off.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Without a texture: a soft dot (true) or a hard-edged square (false, confetti).</summary>
    public bool Soft { get; set; } = true;

    /// <summary>How billboards mix with what is behind them.</summary>
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Billboards narrow and widen as they spin, like a paper flake turning over.</summary>
    public bool Flutter { get; set; }

    /// <summary>Billboards lengthen along their motion by this many seconds of travel (sparks' streaks); 0 for none.</summary>
    public float VelocityStretch { get; set; }

    /// <summary>The random seed a fresh play starts from.</summary>
    public uint Seed { get; set; } = 1;

    /// <summary>The bursts of each cycle, in time order (<see cref="AddBurst"/>).</summary>
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Played and not stopped (nor at the end of a cycle that does not loop); a paused system is still playing.</summary>
    public bool IsPlaying => _emitting;

    /// <summary>Frozen by <see cref="Pause"/>.</summary>
    public bool IsPaused => _paused;

    /// <summary>Making new particles (playing, not stopped, and within its cycle if it does not loop).</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Emitting or with live particles.</summary>
    public bool IsAlive => _emitting || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    /// <summary>The box around the live particles, in world space.</summary>
    public Bounds WorldBounds => SimulationSpace == ParticleSpace.Local ? _bounds.Transform(Transform.LocalToWorldMatrix) : _bounds;

    /// <summary>Adds a burst, kept in time order.</summary>
    public void AddBurst(float time, int count)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), "A burst's time is a number of seconds from 0.");
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var at = _bursts.Count;
        while (at > 0 && _bursts[at - 1].Time > time) at--;
        _bursts.Insert(at, new ParticleBurst(time, count));
    }

    /// <summary>Removes every burst.</summary>
    public void ClearBursts() => _bursts.Clear();

    /// <summary>Starts (from the beginning of a cycle, with a fresh seed) or resumes after a pause.</summary>
    public void Play(bool withChildren = true) => Apply(Op.Play, withChildren);

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false) => Apply(clear ? Op.StopClear : Op.Stop, withChildren);

    /// <summary>Freezes the particles where they are (they still draw); <see cref="Play"/> resumes.</summary>
    public void Pause(bool withChildren = true) => Apply(Op.Pause, withChildren);

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => Apply(Op.Clear, withChildren);

    /// <summary>Emits <paramref name="count"/> particles now (as many as the pool has room for), playing or not.</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Spawn(count);
        UpdateBounds();
    }

    /// <summary>Runs the system forward by <paramref name="seconds"/> (the frame does this with the game's frame time).</summary>
    public void Simulate(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f || _paused) return;
        Age(seconds);
        if (_emitting) Advance(seconds);
        UpdateBounds();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop(false, clear: true);
    }

    protected override void Update() => Simulate(Time.Delta);

    private enum Op
    {
        Play,
        Stop,
        StopClear,
        Pause,
        Clear,
    }

    private void Apply(Op op, bool withChildren)
    {
        switch (op)
        {
            case Op.Play:
                if (_paused) _paused = false;
                else if (!_emitting) Restart();
                break;
            case Op.Stop:
            case Op.StopClear:
                _emitting = false;
                _paused = false;
                if (op == Op.StopClear) _count = 0;
                break;
            case Op.Pause:
                if (IsAlive) _paused = true;
                break;
            case Op.Clear:
                _count = 0;
                break;
        }
        if (withChildren) ApplyToChildren(Transform, op);
    }

    private static void ApplyToChildren(Transform parent, Op op)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.GetComponent<ParticleSystem>() is { } system) system.Apply(op, false);
            ApplyToChildren(child, op);
        }
    }

    private void Restart()
    {
        _random = new EffectRandom(Seed);
        _time = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        _emitting = true;
        _paused = false;
        FireBursts();
    }

    private void FireBursts()
    {
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= _time)
        {
            Spawn(_bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private void Advance(float seconds)
    {
        _time += seconds;
        FireBursts();
        _emitDebt += _emissionRate * seconds;
        var n = (int)_emitDebt;
        _emitDebt -= n;
        Spawn(n);
        if (_time < _duration) return;
        if (Looping)
        {
            _time = Math.Min(_time - _duration, _duration);
            _nextBurst = 0;
            FireBursts();
        }
        else
        {
            _emitting = false;
        }
    }

    private void Age(float seconds)
    {
        var g = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == ParticleSpace.Local && g != Vector3.Zero) g = Vector3.Transform(g, Quaternion.Inverse(Transform.Rotation));
        var keep = Drag > 0f ? MathF.Exp(-Drag * seconds) : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into the hole: the pool stays packed.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + g * seconds) * keep;
            p.Position += p.Velocity * seconds;
            p.Rotation += p.AngularVelocity * seconds;
        }
    }

    private void Spawn(int n)
    {
        n = Math.Min(n, _particles.Length - _count);
        if (n <= 0) return;
        var world = SimulationSpace == ParticleSpace.World;
        var m = world ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rotation = world ? Transform.Rotation : Quaternion.Identity;
        const float deg = MathF.PI / 180f;
        for (var k = 0; k < n; k++)
        {
            var (position, direction) = ShapePoint();
            ref var p = ref _particles[_count++];
            p.Position = world ? Vector3.Transform(position, m) : position;
            p.Velocity = Vector3.Transform(direction, rotation) * StartSpeed.Pick(ref _random);
            p.Age = 0f;
            p.Lifetime = Math.Max(0.01f, StartLifetime.Pick(ref _random));
            p.Size = Math.Max(0f, StartSize.Pick(ref _random));
            p.Rotation = StartRotation.Pick(ref _random) * deg;
            p.AngularVelocity = AngularVelocity.Pick(ref _random) * deg;
            p.Color = _startColors.Length == 1 ? _startColors[0] : _startColors[(int)(_random.NextUInt() % (uint)_startColors.Length)];
        }
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var p = _random.InsideUnitSphere() * ShapeRadius;
                return (p, p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : _random.OnUnitSphere());
            }
            case ParticleShape.Box:
            {
                var s = BoxSize;
                return (new Vector3((_random.Next() - 0.5f) * s.X, (_random.Next() - 0.5f) * s.Y, (_random.Next() - 0.5f) * s.Z), Vector3.UnitY);
            }
            case ParticleShape.Cone:
            {
                var a = _random.Next() * MathF.Tau;
                var r = MathF.Sqrt(_random.Next());
                var tilt = ConeAngle * (MathF.PI / 180f) * r;
                var (ca, sa) = (MathF.Cos(a), MathF.Sin(a));
                return (new Vector3(ca * r * ShapeRadius, 0f, sa * r * ShapeRadius),
                    new Vector3(ca * MathF.Sin(tilt), MathF.Cos(tilt), sa * MathF.Sin(tilt)));
            }
            default:
                return (Vector3.Zero, _random.OnUnitSphere());
        }
    }

    private void UpdateBounds()
    {
        if (_count == 0)
        {
            _bounds = default;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var size = 0f;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            size = Math.Max(size, p.Size);
        }
        // Room for the largest particle at any age, stretched streaks included.
        var grow = new Vector3(size * (1f + MaxKey(SizeOverLife)) + VelocityStretch * 10f);
        _bounds = new Bounds(min - grow, max + grow);
    }

    private static float MaxKey(float[]? keys)
    {
        var m = 1f;
        if (keys != null) foreach (var k in keys) m = Math.Max(m, k);
        return m;
    }

    internal override void Collect(in CameraView view, RenderQueue queue)
    {
        if (_count == 0) return;
        if (RenderMode == ParticleRenderMode.Mesh && Mesh == null) return;
        if (!IsVisible(view, WorldBounds)) return;
        queue.Effects.Add(this);
    }

    internal override void CollectMeshes(HashSet<int> meshIds)
    {
        if (RenderMode == ParticleRenderMode.Mesh && Mesh != null) meshIds.Add(Mesh.Id);
    }

    internal override void DrawEffect(in CameraView view, RenderWorld world)
    {
        if (RenderMode == ParticleRenderMode.Mesh) DrawMeshes(view, world);
        else DrawBillboards(view, world);
    }

    private void DrawMeshes(in CameraView view, RenderWorld world)
    {
        if (Mesh is not { } mesh) return;
        _matrices ??= new Matrix4x4[_particles.Length];
        var local = SimulationSpace == ParticleSpace.Local;
        var m = Transform.LocalToWorldMatrix;
        var sizes = SizeOverLife;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var size = p.Size * Evaluate(sizes, p.Age / p.Lifetime);
            var pose = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationX(p.Rotation * 0.6f) * Matrix4x4.CreateRotationY(p.Rotation) *
                       Matrix4x4.CreateTranslation(p.Position);
            if (local) pose *= m;
            _matrices[i] = Matrix4x4.Transpose(pose);
        }
        world.DrawInstanced(view, mesh, Material ?? RenderWorld.DefaultMaterial, _matrices, _count);
    }

    private void DrawBillboards(in CameraView view, RenderWorld world)
    {
        if (EffectsGpu.Current is not { } gpu) return;
        var texture = Texture is { Id: > 0 } t ? t.Id : Soft ? gpu.SoftDot.Id : Rlgl.GetTextureIdDefault();
        var camera = view.Camera.Transform;
        var right = camera.Right;
        var up = camera.Up;
        var forward = camera.Forward;
        var local = SimulationSpace == ParticleSpace.Local;
        var m = Transform.LocalToWorldMatrix;
        var colors = ColorOverLife;
        var sizes = SizeOverLife;
        var stretch = VelocityStretch;

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var life = p.Age / p.Lifetime;
            var position = local ? Vector3.Transform(p.Position, m) : p.Position;
            var half = p.Size * Evaluate(sizes, life) * 0.5f;
            var c = colors == null ? p.Color : Multiply(p.Color, Evaluate(colors, life));
            var (s, co) = MathF.SinCos(p.Rotation);
            var ax = right * co + up * s;
            var ay = up * co - right * s;
            var hx = half;
            var hy = half;
            if (Flutter) hx *= 0.2f + 0.8f * MathF.Abs(MathF.Cos(p.Rotation * 1.7f));
            if (stretch > 0f)
            {
                var v = local ? Vector3.TransformNormal(p.Velocity, m) : p.Velocity;
                v -= forward * Vector3.Dot(v, forward);
                var speed = v.Length();
                if (speed > 1e-3f)
                {
                    ay = v / speed;
                    ax = Vector3.Cross(ay, forward);
                    hy += speed * stretch * 0.5f;
                }
            }
            var dx = ax * hx;
            var dy = ay * hy;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(position.X - dx.X + dy.X, position.Y - dx.Y + dy.Y, position.Z - dx.Z + dy.Z);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(position.X - dx.X - dy.X, position.Y - dx.Y - dy.Y, position.Z - dx.Z - dy.Z);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(position.X + dx.X - dy.X, position.Y + dx.Y - dy.Y, position.Z + dx.Z - dy.Z);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(position.X + dx.X + dy.X, position.Y + dx.Y + dy.Y, position.Z + dx.Z + dy.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        world.CountDraw(_count * 2);
    }

    /// <summary>Keys spread evenly over 0..1, interpolated; none is 1.</summary>
    internal static float Evaluate(float[]? keys, float t)
    {
        if (keys is not { Length: > 0 }) return 1f;
        if (keys.Length == 1) return keys[0];
        var x = Math.Clamp(t, 0f, 1f) * (keys.Length - 1);
        var i = Math.Min((int)x, keys.Length - 2);
        return keys[i] + (keys[i + 1] - keys[i]) * (x - i);
    }

    internal static Color Evaluate(Color[] keys, float t)
    {
        if (keys.Length == 0) return Color.White;
        if (keys.Length == 1) return keys[0];
        var x = Math.Clamp(t, 0f, 1f) * (keys.Length - 1);
        var i = Math.Min((int)x, keys.Length - 2);
        var f = x - i;
        Color a = keys[i], b = keys[i + 1];
        return new Color((byte)(a.R + (b.R - a.R) * f), (byte)(a.G + (b.G - a.G) * f), (byte)(a.B + (b.B - a.B) * f), (byte)(a.A + (b.A - a.A) * f));
    }

    private static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
