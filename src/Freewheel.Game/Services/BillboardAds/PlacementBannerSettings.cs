using System.Numerics;
using Freewheel.Screens.Race;

namespace Freewheel.Services;

/// <summary>Where the on-screen ad panel goes on one screen, and how far that screen's bottom background comes down for it.</summary>
public sealed record PlacementBannerSettings(BannerPlacement BannerPlacement, float ViewHeightDefault, float ViewHeight, Vector2 RectAnchoredPosition,
    int BackgroundTopRelativePositionDefault, int BackgroundTopRelativePositionWithBanner);
