namespace Freewheel.Platform.AudioAds;

/// <summary>Where the audio ad's banner goes and the sizes it may take (screen pixels), in order of preference.</summary>
public sealed record AudioAdBanner(IReadOnlyList<(int Width, int Height)> Sizes, AudioAdBannerPosition Position);
