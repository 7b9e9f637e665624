using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Rider;

namespace Freewheel.Economy;

/// <summary>
/// A shop item's 3D preview (the shop and the gift screen show them): it knows its item, can put that item on the
/// rider, and turns the preview every frame through its rotator while animated.
/// </summary>
public abstract class CustomizableItem : Component
{
    /// <summary>The shop item shown.</summary>
    public PresenteditemType Type = PresenteditemType.Undefined;

    /// <summary>Turn the preview every frame through <see cref="Rotator"/>.</summary>
    public bool IsAnimated;

    public SceneObjectRotator? Rotator;

    /// <summary>The rider the item goes on; the inject container fills it when the preview is created.</summary>
    [Inject] public IPlayer? Player;

    /// <summary>Puts the item on the rider; <paramref name="isPermanently"/> also stores the choice.</summary>
    public abstract void ApplyCustomization(bool isPermanently);

    protected override void Awake()
    {
        // A preview shown before the rider exists still turns; only applying it needs the rider.
        if (Player is null) OptionalInjection.Fill(this, $"The preview of {Type} has no rider");
    }

    protected override void Update()
    {
        if (IsAnimated && Rotator is not null) Rotator.Rotate();
    }

    /// <summary>The rider, or null with a logged error when none was given.</summary>
    protected IPlayer? Rider
    {
        get
        {
            if (Player is null) A.Error($"{Type} cannot be applied: the preview has no rider.", GetType().Name);
            return Player;
        }
    }
}
