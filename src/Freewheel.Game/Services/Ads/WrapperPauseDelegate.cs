/*
 * Carries the application's pause flag to AdWrapper.EventPause handlers, true when pausing.
 */
namespace Freewheel.Services;

public delegate void WrapperPauseDelegate(bool aPaused);
