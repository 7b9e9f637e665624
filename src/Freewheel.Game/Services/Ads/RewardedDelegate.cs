/*
 * Signals a rewarded-ad event; no reward amount or type is passed.
 */
namespace Freewheel.Services;

public delegate void RewardedDelegate();
