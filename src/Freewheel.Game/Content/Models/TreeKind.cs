namespace Freewheel.Content.Models;

/// <summary>The tree of a terrain theme.</summary>
public enum TreeKind
{
    Fir, Round, Palm, Cactus, Birch, Snowy, Bamboo,
}
