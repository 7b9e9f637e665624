using Raylib_cs;

namespace Freewheel.Platform.AudioAds;

/// <summary>The audio ad's small interactive button: its corner, offsets and size in screen pixels, colour, and whether it skips the ad.</summary>
public readonly record struct AudioAdButton(AudioAdCorner Corner, int OffsetX, int OffsetY, int Size, Color Color, bool Skippable);
