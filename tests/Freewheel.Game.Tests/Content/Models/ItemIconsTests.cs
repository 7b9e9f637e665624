/*
 * Checks how item icons get their pictures: instantiating an icon template asks the studio for a
 * shot of the matching preview model, and stepped frames work off the pending shots. Both tests
 * register the shipped icon rows first, then compare the studio's counts before and after
 * stepping.
 */
using Freewheel.Content;
using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Engine.UI;
using Freewheel.Testing;
using Raylib_cs;

namespace Freewheel.Tests.Content.Models;

public sealed class ItemIconsTests
{
    [Fact]
    public void Icons_render_nothing_until_built_then_shoot_each_preview_once_a_frame_on_the_studio_layer()
    {
        using var world = new TestWorld();
        var rows = EconomyTableLoader.LoadShipped().Shop.ShopIconResources.Rows;
        ItemIcons.Register(rows);
        // Registering alone must not create the studio; the first icon instantiated does.
        Assert.Null(world.World.Services.Find<IconStudio>());

        // The bicycles' and cosmetics' previews come from the other half of the kit: stand-ins here.
        var a = rows[0];
        var b = rows[1];
        foreach (var row in new[] { a, b })
            Resources.Register(row.PreviewResourceName, new Template(row.PreviewResourceName, go =>
                go.AddComponent<MeshRenderer>().Set(MeshShapes.Box(new System.Numerics.Vector3(1, 1, 1), Color.Red), null)));

        var first = Resources.Load<Template>(a.IconResourceName)!.Instantiate();
        var again = Resources.Load<Template>(a.IconResourceName)!.Instantiate();
        var second = Resources.Load<Template>(b.IconResourceName)!.Instantiate();
        var studio = world.World.Services.Get<IconStudio>();
        // Two icons of the same item share one render texture, so three icons make two shots.
        Assert.Same(first.GetComponent<UITexture>()!.RenderTexture, again.GetComponent<UITexture>()!.RenderTexture);
        Assert.Equal(2, studio.Count);
        Assert.Equal(2, studio.Pending);

        world.Host.Step();
        var shot = GameObject.FindObjectOfType<MeshRenderer>()!;
        Assert.Equal(IconStudio.StudioLayer, shot.GameObject.Layer);
        // After one frame the first model is in place but its shot still counts as pending. Two
        // more frames finish both and remove the models.
        Assert.Equal(2, studio.Pending);
        world.Host.StepFrames(2);
        Assert.Equal(0, studio.Pending);
        Assert.Null(GameObject.FindObjectOfType<MeshRenderer>());
        _ = second;
    }

    [Fact]
    public void An_icon_whose_preview_is_not_registered_is_logged_and_stays_empty()
    {
        using var world = new TestWorld();
        // Attached before the icon is created, so that the missing preview's message is caught.
        using var log = MemoryLogSink.Attach();
        ItemIcons.Register(EconomyTableLoader.LoadShipped().Shop.ShopIconResources.Rows);
        Resources.Load<Template>("Icons/Items/Helmet_Aero")!.Instantiate();
        world.Host.StepFrames(2);
        Assert.Contains(log.Entries, e => e.Message.Contains("Previews/Items/Helmet_Aero"));
        // A missing preview must not leave a shot waiting forever.
        Assert.Equal(0, IconStudio.Current.Pending);
    }
}
