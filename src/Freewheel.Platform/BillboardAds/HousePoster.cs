using System.Numerics;

namespace Freewheel.Platform.BillboardAds;

/// <summary>One poster of the local billboard service: a made-up brand, its line, its colours and its picture.</summary>
public sealed record HousePoster(string Sprite, string Brand, string Line, Vector4 Top, Vector4 Bottom, Vector4 Accent, HousePosterPicture Picture);
