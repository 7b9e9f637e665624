namespace Freewheel.Engine.Tweening;

/// <summary>Advances every tween of one world at the frame's tween stage.</summary>
internal sealed class TweenRunner
{
    private readonly List<TweenCore> _active = new(64);
    private readonly List<TweenCore> _pending = new(16);

    private TweenRunner(World world) => world.AddTicker(FrameStage.Tweens, Tick);

    /// <summary>The runner of the current world, made (and hooked into its frame) on first use; it goes with the world.</summary>
    public static TweenRunner ForCurrentWorld() =>
        World.Current.Services.GetOrAdd(static () => new TweenRunner(World.Current));

    /// <summary>Tweens not yet ended, for tests and the bench.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _active) if (t.Alive) n++;
            foreach (var t in _pending) if (t.Alive) n++;
            return n;
        }
    }

    // Tweens started during this tick (from completion callbacks) wait in _pending for the next one.
    public void Add(TweenCore core) => _pending.Add(core);

    private void Tick()
    {
        if (_pending.Count > 0)
        {
            _active.AddRange(_pending);
            _pending.Clear();
        }

        var game = Time.Delta;
        var real = Time.UnscaledDelta;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _active[i];
            core.Advance(core.RealTime ? real : game);
        }

        var write = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var core = _active[i];
            if (core.Alive) _active[write++] = core;
            else core.Recycle();
        }
        _active.RemoveRange(write, _active.Count - write);
    }
}
