using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>The sprites the roadside boards of a scene choose from; the last one is the boss's.</summary>
public sealed class SpriteRandomizer : Component
{
    public string[] sprites = [];

    private static string[] _sprites = [];
    private static readonly Random Random = new();

    protected override void Awake() => _sprites = sprites;

    public static string? GetRandomSprite() => _sprites.Length == 0 ? null : _sprites[Random.Next(_sprites.Length)];

    public static string? GetBossSprite() => _sprites.Length == 0 ? null : _sprites[^1];
}
