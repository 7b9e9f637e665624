namespace Freewheel.Engine;

/// <summary>
/// The one input route of a world. The device pointer (<see cref="World.Pointer"/>) is polled once a frame; shown
/// overlays claim it (every gesture while one covers the screen, else the gestures that begin on them) and see it
/// through <see cref="Overlay"/>; everything beneath them (the UI root, and raw readers through <see cref="Input"/>)
/// sees it through <see cref="Beneath"/>, which shows nothing while the pointer is claimed. A claimed gesture stays
/// claimed until the frame after its release, so the tap that closes an overlay never reaches the game.
/// </summary>
public sealed class PointerLayers
{
    private readonly World _world;
    private readonly List<IPointerOverlay> _overlays = [];
    private bool _gestureClaimed;

    internal PointerLayers(World world)
    {
        _world = world;
        Overlay = new PointerView(this, overlay: true);
        Beneath = new PointerView(this, overlay: false);
    }

    /// <summary>The device as polled this frame.</summary>
    public IPointerSource Device => _world.Pointer;

    /// <summary>What the overlays see: the pointer while they have claimed it.</summary>
    public PointerView Overlay { get; }

    /// <summary>What everything beneath the overlays sees: the pointer unless an overlay has claimed it.</summary>
    public PointerView Beneath { get; }

    /// <summary>Whether an overlay has the pointer now.</summary>
    public bool IsClaimed
    {
        get
        {
            if (_gestureClaimed) return true;
            for (var i = 0; i < _overlays.Count; i++)
            {
                if (_overlays[i].CoversScreen) return true;
            }
            return false;
        }
    }

    /// <summary>Adds an overlay to the route (once; adding it again changes nothing).</summary>
    public void Add(IPointerOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (!_overlays.Contains(overlay)) _overlays.Add(overlay);
    }

    public bool Remove(IPointerOverlay overlay) => _overlays.Remove(overlay);

    /// <summary>Reads the device for this frame and settles who owns a gesture that begins now.</summary>
    internal void Poll()
    {
        var device = Device;
        device.Poll();
        if (device.Pressed) _gestureClaimed = AnyClaims(device);
        else if (!device.IsDown && !device.Released) _gestureClaimed = false;
    }

    private bool AnyClaims(IPointerSource device)
    {
        for (var i = 0; i < _overlays.Count; i++)
        {
            var o = _overlays[i];
            if (o.CoversScreen || o.Claims(device.Position)) return true;
        }
        return false;
    }
}
