using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Effects;

namespace Freewheel.Platform.BillboardAds;

/// <summary>
/// One ad unit of the billboard ad service. A surface unit draws the service's current poster on its material and
/// brand text, and is measured for views by where it stands; the menu unit is the on-screen panel.
/// </summary>
public sealed class BillboardAdUnit
{
    internal BillboardAdUnit(int id, BillboardAdUnitKind kind)
    {
        Id = id;
        Kind = kind;
    }

    public int Id { get; }

    public BillboardAdUnitKind Kind { get; }

    /// <summary>Whether the service has activated the unit (it shows ad content).</summary>
    public bool IsActive { get; internal set; }

    /// <summary>Whether the unit has been counted as viewed since it was last placed.</summary>
    public bool IsViewed { get; internal set; }

    /// <summary>The object the unit stands on; a surface is measured from its position and facing.</summary>
    public Transform? Anchor { get; set; }

    /// <summary>The surface's material, which the service dresses with its poster.</summary>
    public Material? Surface { get; set; }

    /// <summary>The poster's brand name, if the surface has a place for it.</summary>
    public TextMesh3D? Caption { get; set; }

    /// <summary>The poster's slogan under the brand name.</summary>
    public TextMesh3D? Line { get; set; }

    /// <summary>The poster shown, an index into <see cref="HousePosters.All"/>; -1 before the first.</summary>
    public int PosterIndex { get; internal set; } = -1;

    /// <summary>Where the menu unit was last clicked, (0, 0) top-left to (1, 1) bottom-right.</summary>
    public Vector2 LastClick { get; private set; }

    /// <summary>The click count of the menu unit.</summary>
    public int Clicks { get; private set; }

    /// <summary>A click on the menu unit at a normalised point.</summary>
    public void Click(Vector2 normalisedPoint)
    {
        LastClick = normalisedPoint;
        Clicks++;
    }

    public override string ToString() => $"{Kind} unit {Id}";
}
