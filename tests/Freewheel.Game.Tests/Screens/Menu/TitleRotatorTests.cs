/*
 * Places a label on the X axis from a camera at the origin, runs two frames and checks whether
 * TitleRotator turned it, once beyond four units and once within.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Screens.Lobby;
using Freewheel.Testing;

namespace Freewheel.Tests.Screens.MenuScreens;

public sealed class TitleRotatorTests
{
    [Theory]
    [InlineData(10f, true)]
    [InlineData(3f, false)]
    public void A_label_turns_its_back_to_the_camera_only_beyond_four_units(float distance, bool turns)
    {
        using var world = new TestWorld();
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = Vector3.Zero;
        var label = new GameObject("Label");
        label.Transform.Position = new Vector3(distance, 0f, 0f);
        // A tilted start tells both outcomes apart: a turned label loses the tilt, an untouched
        // one keeps this exact rotation.
        var start = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f);
        label.Transform.Rotation = start;
        label.AddComponent<TitleRotator>();
        world.Host.StepFrames(2);

        var forward = Vector3.Transform(Vector3.UnitZ, label.Transform.Rotation);
        if (turns) Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-3f, $"faces {forward}");
        else Assert.Equal(start, label.Transform.Rotation);
    }
}
