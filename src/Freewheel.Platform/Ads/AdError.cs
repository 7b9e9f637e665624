namespace Freewheel.Platform.Ads;

/// <summary>A failed load or display: the service's error code and its message.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NotReady = -24;
    public const int AlreadyShowing = -23;
    public const int DisplayFailed = -5602;
}
