using System.Numerics;
using Freewheel.Rider;

namespace Freewheel.Tests.Rider;

public sealed class QteCameraTests
{
    [Fact]
    public void The_fly_out_starts_at_the_eyes_and_a_fly_in_set_beside_it_acts_alone_with_its_part_callback_once()
    {
        using var f = new RiderFixture();
        var stunts = StuntRig.Build(f.Rig, headquarters: null);
        stunts.GameObject.SetActive(true);
        var camera = stunts.Camera;
        var eyes = f.Rig.Camera.Transform;
        camera.Transform.Position = eyes.Position + new Vector3(5f, 5f, 5f);

        var flownOut = 0;
        camera.StartFlyOut(() => flownOut++);
        f.Step();
        Assert.True(Vector3.Distance(eyes.Position, camera.Transform.Position) < 1e-4f);

        // Both modes set: the fly-in acts, the fly-out waits; at 10 a second the part passes 0.8 on the fifth frame.
        int part = 0, flownIn = 0;
        camera.StartFlyOut(() => flownOut++);
        camera.StartFlyIn(() => flownIn++, 0.8f, () => part++);
        f.Step(4);
        Assert.Equal(0, part);
        f.Step();
        Assert.Equal(1, part);
        f.Step(2);
        Assert.Equal((1, 1, 0), (part, flownIn, flownOut));
        Assert.False(camera.IsFlyInMode);

        // Then the fly-out goes on to the orbit point behind and to the right, above the rider.
        f.Step(40);
        Assert.Equal(1, flownOut);
        var (point, _) = camera.OrbitPose(QteCamera.OrbitStartAngle);
        Assert.True(Vector3.Distance(point, camera.Transform.Position) < 0.2f);
        var toCamera = camera.Transform.Position - f.Rig.PlayerSystem.Center;
        Assert.True(Vector3.Dot(toCamera, f.Rig.PlayerSystem.PlayerForward) < 0f);
        Assert.True(Vector3.Dot(toCamera, f.Rig.Model.Right) > 0f);
        Assert.InRange(toCamera.Y, StuntRig.StuntCameraHeight - 0.5f, StuntRig.StuntCameraHeight + 0.5f);
    }
}
