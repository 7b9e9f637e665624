/*
 * Checks the extension methods that search a scene tree and copy components. The first test builds
 * one chain of four objects and runs upward, downward, tag and component searches on it, switching
 * objects off and on between checks. The second moves a component to another object and looks at
 * both after a tick.
 */
using Freewheel.Engine;

namespace Freewheel.Kestrel.Tests.Extensions;

public sealed class SceneObjectExtensionTests : KestrelTest
{
    public sealed class Marker : Component
    {
        public int Value;
    }

    [Fact]
    public void Searches_up_and_down_honour_the_own_object_and_inactive_objects()
    {
        using var world = World.CreateForTests();
        // The chain is Root (1), Middle (2), Leaf (no marker), Hidden (3), so each expected number
        // tells which object was found.
        var root = new GameObject("Root") { Tag = "Ramp" };
        root.AddComponent<Marker>().Value = 1;
        var middle = new GameObject("Middle", root.Transform);
        var leaf = new GameObject("Leaf", middle.Transform);
        var hidden = new GameObject("Hidden", leaf.Transform);
        hidden.AddComponent<Marker>().Value = 3;
        middle.AddComponent<Marker>().Value = 2;

        Assert.Equal(2, leaf.GetComponentInParentExtended<Marker>()!.Value);
        middle.SetActive(false);
        // With Middle off, the search passes it by and goes on to Root.
        Assert.Equal(1, leaf.GetComponentInParentExtended<Marker>()!.Value);
        Assert.Equal(2, leaf.GetComponentInParentExtended<Marker>(true)!.Value);
        middle.SetActive(true);

        // Root's own 1 is left out, so the first hit is Middle.
        Assert.Equal(2, root.GetOnlyComponentInChildren<Marker>()!.Value);
        // Middle comes first although Hidden got its marker earlier: the order follows the tree.
        Assert.Equal([2, 3], root.GetOnlyComponentsInChildren<Marker>().Select(m => m.Value));
        hidden.SetActive(false);
        Assert.Equal([2], root.GetOnlyComponentsInChildren<Marker>().Select(m => m.Value));
        Assert.Equal([2, 3], root.GetOnlyComponentsInChildren<Marker>(true).Select(m => m.Value));

        Assert.True(leaf.HasOrIsChildOfTag("Ramp"));
        Assert.True(leaf.IsChildOfTag("Ramp"));
        Assert.False(root.IsChildOfTag("Ramp"));
        Assert.True(root.HasOrIsChildOfComponent<Marker>());
        Assert.False(root.IsChildOfComponent<Marker>());
        Assert.True(leaf.IsChildOfComponent<Marker>());
    }

    [Fact]
    public void Copies_carry_the_fields_and_can_replace_the_original()
    {
        using var world = World.CreateForTests();
        var from = new GameObject("From");
        var original = from.AddComponent<Marker>();
        original.Value = 42;
        var to = new GameObject("To");

        var copy = original.CopyTo(to, ComponentExtension.CopyMode.AddIfMissing, aRemoveOriginalComponent: true);
        // The original's removal is only checked after a full frame.
        world.Tick(1 / 60f);

        Assert.Equal(42, copy.Value);
        Assert.Same(to, copy.GameObject);
        Assert.Null(from.GetComponent<Marker>());
    }
}
