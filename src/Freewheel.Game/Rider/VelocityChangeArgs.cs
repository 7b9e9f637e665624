namespace Freewheel.Rider;

/// <summary>The rider's speed and speed ceiling in m/s, km/h and mph. Raised every physics step, so the sender reuses one record: read it in the handler.</summary>
public sealed class VelocityChangeArgs : EventArgs
{
    public const float MSToKMH = 3.6f;
    public const float MSToMPH = 2.23694f;

    public VelocityChangeArgs(float velocity, float maxSpeed) => Set(velocity, maxSpeed);

    internal void Set(float velocity, float maxSpeed)
    {
        Velocity = velocity;
        VelocityKmPerHour = velocity * MSToKMH;
        VelocityMPerHour = velocity * MSToMPH;
        MaxSpeed = maxSpeed;
        MaxSpeedKmPerHour = maxSpeed * MSToKMH;
        MaxSpeedMPerHour = maxSpeed * MSToMPH;
    }

    public float Velocity { get; private set; }
    public float VelocityKmPerHour { get; private set; }
    public float VelocityMPerHour { get; private set; }
    public float MaxSpeed { get; private set; }
    public float MaxSpeedKmPerHour { get; private set; }
    public float MaxSpeedMPerHour { get; private set; }
}
