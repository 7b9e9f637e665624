namespace Freewheel.Rider;

/// <summary>The radial-blur image effect on the stunt camera: off except during the speed effect.</summary>
public interface IRadialBlurEffect
{
    bool Enabled { get; set; }
}
