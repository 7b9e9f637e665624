/*
 * Checks how the entity engine keeps node lists in step with entities and their components. A node
 * type names the components it needs, and its list holds one node for each entity that is in the
 * engine and has them all. Each test creates a world, asks KesEngine for a list, then adds or
 * removes entities and components and watches the list change at once, mostly without a tick. The
 * world is created first in tests that use GameObjects, and disposed when the test ends.
 */
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Kestrel.Tests.Entities;

public sealed class EntityTests : KestrelTest
{
    /// <summary>
    /// An empty marker: the tests care only whether an entity has a component of this type.
    /// </summary>
    public sealed class FlyingCoin : Component;

    public sealed class Sparkle : Component;

    /// <summary>
    /// The entity is only created here; it joins no node list until it is added to the engine.
    /// </summary>
    private static KesEntity Entity(string aName, Transform? aParent = null) => new GameObject(aName, aParent).AddComponent<KesEntity>();

    [Fact]
    public void A_node_exists_exactly_while_the_entity_is_in_the_engine_with_every_component()
    {
        using var world = World.CreateForTests();
        var nodes = KesEngine.GetNodes<KesNode<FlyingCoin>>();
        // Lists are shared per node type, so a second request gives the same live list and not a
        // copy.
        Assert.Same(nodes, KesEngine.GetNodes<KesNode<FlyingCoin>>());

        var entity = Entity("Coin");
        KesEngine.AddEntity(entity);
        // Being in the engine is not enough: the entity still lacks the component the node asks
        // for.
        Assert.Equal(0, nodes.Count);

        var coin = entity.Add<FlyingCoin>();
        Assert.Equal(1, nodes.Count);
        Assert.Same(entity, nodes[0].Entity);
        Assert.Same(coin, nodes[0].Component1);

        entity.Remove<FlyingCoin>();
        Assert.Equal(0, nodes.Count);

        // The component goes back on first, so that RemoveEntity has a node to take away.
        entity.Add<FlyingCoin>();
        KesEngine.RemoveEntity(entity);
        Assert.Equal(0, nodes.Count);
        Assert.False(entity.IsAddedToEngine);
        entity.Add<Sparkle>(); // no longer followed
        Assert.Equal(0, nodes.Count);
    }

    [Fact]
    public void A_removed_component_no_longer_counts_though_the_engine_destroys_it_at_the_end_of_the_frame()
    {
        using var world = World.CreateForTests();
        var nodes = KesEngine.GetNodes<KesNode<FlyingCoin, Sparkle>>();
        var entity = Entity("Coin");
        entity.Add<FlyingCoin>();
        KesEngine.AddEntity(entity);

        entity.Remove<FlyingCoin>();
        // This would complete the pair if the coin removed a moment ago still counted, since its
        // object lives on until the frame ends.
        entity.Add<Sparkle>();
        Assert.Equal(0, nodes.Count);
        Assert.False(entity.Has<FlyingCoin>());

        world.Tick(1 / 60f);
        entity.Add<FlyingCoin>();
        Assert.Equal(1, nodes.Count);
    }

    /// <summary>
    /// Handlers run before the list changes, so Count is still 0 on arrival and still 1 on
    /// departure. A handler that needs the updated list cannot read it from inside the event.
    /// </summary>
    [Fact]
    public void Node_events_come_before_the_node_enters_or_leaves_the_list()
    {
        using var world = World.CreateForTests();
        var nodes = KesEngine.GetNodes<KesNode<FlyingCoin, Sparkle>>();
        var seen = new List<string>();
        nodes.EventNodeAdded += n => seen.Add("added with " + nodes.Count);
        nodes.EventNodeRemoved += n => seen.Add("removed with " + nodes.Count);
        var entity = Entity("Coin");
        entity.Add<FlyingCoin>();
        entity.Add<Sparkle>();

        KesEngine.AddEntity(entity);
        KesEngine.RemoveEntity(entity);

        Assert.Equal(["added with 0", "removed with 1"], seen);
    }

    [Fact]
    public void A_family_made_later_takes_in_the_entities_already_in_the_engine_and_nodes_are_reused()
    {
        using var world = World.CreateForTests();
        var first = Entity("First");
        first.Add<FlyingCoin>();
        var second = Entity("Second");
        KesEngine.AddEntity(first);
        KesEngine.AddEntity(second);

        var nodes = KesEngine.GetNodes<KesNode<FlyingCoin>>();
        Assert.Equal(1, nodes.Count);
        var node = nodes[0];

        // The node freed here is handed to the second entity, so a reference kept after its entity
        // has left silently points to another one.
        KesEngine.RemoveEntity(first);
        second.Add<FlyingCoin>();
        Assert.Same(node, nodes[0]);
        Assert.Same(second, node.Entity);
    }

    [Fact]
    public void An_entity_added_twice_is_ignored_with_a_warning()
    {
        using var world = World.CreateForTests();
        var nodes = KesEngine.GetNodes<KesNode<FlyingCoin>>();
        var entity = Entity("Coin");
        entity.Add<FlyingCoin>();
        var entered = 0;
        entity.EventEntityAddedToEngine += _ => entered++;

        KesEngine.AddEntity(entity);
        KesEngine.AddEntity(entity);
        Assert.Equal(1, nodes.Count);
        // The second call must do nothing beyond the warning, so the event is raised once.
        Assert.Equal(1, entered);
        Assert.Single(LoggedAt(LogLevel.Warning));

        KesEngine.RemoveEntity(entity);
        // The coin is still attached, so a subscription left over from the double add could bring
        // the node back on either of these component changes.
        entity.Add<Sparkle>();
        entity.Remove<Sparkle>();
        Assert.Equal(0, nodes.Count);
    }

    [Fact]
    public void A_node_list_counts_only_real_removals_and_queues_changes_while_locked()
    {
        var list = new KesNodeList<KesNode>();
        var a = new KesNode();
        var b = new KesNode();
        list.Add(a);
        // b was never in the list, so the count must not drop; lowering it blindly would hide a.
        list.Remove(b);
        Assert.Equal(1, list.Count);

        // While locked, the list keeps its contents and order, so a loop over it is not disturbed.
        // Unlock then applies both waiting changes: b enters and a leaves, which again makes one.
        list.Lock();
        list.Add(b);
        list.Remove(a);
        Assert.Equal(1, list.Count);
        Assert.Same(a, list[0]);
        list.Unlock();
        Assert.Equal(1, list.Count);
        Assert.Same(b, list[0]);
    }

    [Fact]
    public void Hierarchies_add_and_remove_the_entities_of_their_active_descendants()
    {
        using var world = World.CreateForTests();
        var root = new GameObject("FlyingCoinsView");
        root.AddComponent<KesEntity>();
        var coins = Enumerable.Range(0, 3).Select(i => Entity("Coin" + i, root.Transform)).ToArray();
        foreach (var coin in coins) coin.Add<FlyingCoin>();
        Entity("Nested", coins[0].Transform).Add<FlyingCoin>();
        coins[2].GameObject.SetActive(false);
        var nodes = KesEngine.GetNodes<KesNode<FlyingCoin>>();

        KesEngine.AddEntitiesFromHierarchy("FlyingCoinsView");
        // The three are Coin0, Coin1 and Nested, which is found a level deeper. Coin2 is inactive
        // and is skipped, and the root's own entity is left out.
        Assert.Equal(3, nodes.Count);
        Assert.False(root.GetComponent<KesEntity>()!.IsAddedToEngine);

        KesEngine.RemoveEntitiesFromHierarchy("FlyingCoinsView");
        Assert.Equal(0, nodes.Count);

        // An unknown name is logged as an error and does not throw.
        KesEngine.AddEntitiesFromHierarchy("Nowhere");
        Assert.Equal("Can't find `Nowhere` object on scene.", Assert.Single(LoggedAt(LogLevel.Error)).Message);
    }

    [Fact]
    public void Released_nodes_are_made_afresh_on_the_next_request()
    {
        using var world = World.CreateForTests();
        var nodes = KesEngine.GetNodes<KesNode<FlyingCoin>>();
        // Releasing drops the list from the engine's cache, so the old reference is no longer the
        // one handed out.
        KesEngine.ReleaseNodes(nodes);
        Assert.NotSame(nodes, KesEngine.GetNodes<KesNode<FlyingCoin>>());
    }
}
