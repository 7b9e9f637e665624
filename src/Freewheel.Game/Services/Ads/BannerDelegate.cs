/*
 * Signals a banner event without data, so handlers receive no details.
 */
namespace Freewheel.Services;

public delegate void BannerDelegate();
