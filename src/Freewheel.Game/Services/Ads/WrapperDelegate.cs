/*
 * Shapes AdWrapper.EventReady, raised in Awake once the units exist; later subscribers miss it.
 */
namespace Freewheel.Services;

public delegate void WrapperDelegate();
