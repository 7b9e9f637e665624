namespace Freewheel.Rider;

/// <summary>The rider's two controls from one finger: steering (X, a rate) and pedalling (Z, 1 while pressed).</summary>
public interface IInputHandler
{
    event Action? HandleXStart;
    event Action? HandleXFinish;
    event Action? HandleZStart;
    event Action? HandleZFinish;
    event EventHandler<IputHandlerArgs>? HandleX;
    event EventHandler<IputHandlerArgs>? HandleZ;
}
