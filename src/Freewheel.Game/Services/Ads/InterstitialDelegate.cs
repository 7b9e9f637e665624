/*
 * Signals an interstitial event without data; handlers learn only that it happened.
 */
namespace Freewheel.Services;

public delegate void InterstitialDelegate();
