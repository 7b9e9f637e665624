using Freewheel.Engine;
using Freewheel.Engine.Rendering.Effects;
using Freewheel.Race;

namespace Freewheel.Rider;

/// <summary>A roadside board: shows the boss's sprite, or a random one, or nothing on a bonus track.</summary>
public sealed class SpriteWorker : Component
{
    public bool _isBoss;
    public ILevelController? LevelController;
    private SpriteRenderer? _renderer;

    protected override void Start()
    {
        _renderer = GetComponent<SpriteRenderer>();
        if (_renderer == null) return;
        if (_isBoss) Show(SpriteRandomizer.GetBossSprite());
        else if (LevelController is { IsBonusTrack: true }) _renderer.Enabled = false;
        else Show(SpriteRandomizer.GetRandomSprite());
    }

    private void Show(string? sprite)
    {
        _renderer!.Sprite = sprite;
        _renderer.Enabled = true;
    }
}
