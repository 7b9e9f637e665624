/*
 * Checks which point lights RenderWorld picks for a given spot, and that a light's settings turn
 * bad values into 0. The first test puts seven lights on the x axis, selects from the origin and
 * reads the chosen slots back in order. The selection is a stored result, so it is run again after
 * the lights are switched off.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Effects;
using Freewheel.Testing;
using Raylib_cs;

namespace Freewheel.Engine.Tests.Rendering.Effects;

public sealed class PointLightTests
{
    [Fact]
    public void The_lights_whose_reach_comes_closest_are_chosen_and_dark_ones_are_skipped()
    {
        using var world = new TestWorld();
        PointLight Light(float x, float range, float intensity = 1f)
        {
            var go = new GameObject($"Light {x}");
            go.Transform.Position = new Vector3(x, 0, 0);
            var l = go.AddComponent<PointLight>();
            l.Range = range;
            l.Intensity = intensity;
            l.Color = new Color(255, 128, 0, 255);
            return l;
        }
        Light(50, 5);
        Light(10, 5);
        Light(1, 1, intensity: 0f);   // off: never chosen
        Light(30, 28);                // far, but its reach comes within 2 m
        Light(20, 5);
        Light(40, 5);
        Light(15, 5, intensity: 2f);
        var render = RenderWorld.Current;
        render.SelectPointLights(Vector3.Zero);
        Assert.Equal(RenderWorld.MaxPointLights, render.LitPointLights);
        // Order goes by distance minus range: 30 − 28 = 2, 10 − 5 = 5, 15 − 5 = 10, 20 − 5 = 15.
        // The lights at 40 and 50, with 35 and 45, are left out.
        Assert.Equal([30f, 10f, 15f, 20f], Enumerable.Range(0, 4).Select(i => render.SelectedPointLight(i).Position.X));
        // Slot 2 is the light at x = 15: its channels are divided by 255 and multiplied by its
        // intensity of 2.
        Assert.Equal(new Vector3(2f, 128f / 255f * 2f, 0f), render.SelectedPointLight(2).Color);

        foreach (var l in render.PointLights.ToList()) l.Enabled = false;
        render.SelectPointLights(Vector3.Zero);
        Assert.Equal(0, render.LitPointLights);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(3f, 3f)]
    public void Intensity_and_range_take_no_negative_or_invalid_values(float value, float expected)
    {
        using var world = new TestWorld();
        var light = new GameObject("Light").AddComponent<PointLight>();
        light.Intensity = value;
        light.Range = value;
        Assert.Equal(expected, light.Intensity);
        Assert.Equal(expected, light.Range);
    }
}
