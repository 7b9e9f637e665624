namespace Freewheel.Content.Models.Bicycles;

/// <summary>The frame shape a bicycle model is built with.</summary>
public enum BicycleStyle
{
    Classic, Mountain, BigWheel, Road, Square, Electro, Moto, Fixie, Cruiser, Chopper, Neon, Sneaker, Dragon, Festive, Unicorn, City, Bmx, Sport,
}
