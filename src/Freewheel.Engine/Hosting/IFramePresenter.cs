namespace Freewheel.Engine.Hosting;

/// <summary>
/// Draws the world as it stands and puts it on screen at once, without a tick. A long start-up shows its first
/// screen through it before the rest is built; a world without a window has none (find it in
/// <see cref="World.Services"/>).
/// </summary>
public interface IFramePresenter
{
    /// <summary>Draws and presents one frame of the current state.</summary>
    void Present();
}
