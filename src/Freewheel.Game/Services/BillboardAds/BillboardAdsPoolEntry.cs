using Freewheel.Engine;

namespace Freewheel.Services;

/// <summary>What the pool holds of one kind: <see cref="Capacity"/> copies made from <see cref="Template"/>.</summary>
public sealed record BillboardAdsPoolEntry(Template Template, BillboardAdsType Type, int Capacity);
