/*
 * Hands a failed banner load's description first, then its numeric code.
 */
namespace Freewheel.Services;

public delegate void BannerLoadFailedDelegate(string aDescription, int aCode);
