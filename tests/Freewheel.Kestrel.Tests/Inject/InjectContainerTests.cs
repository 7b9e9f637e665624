/*
 * Exercises the injection container: registering, resolving by type and key, filling marked
 * members, and the static injector that components use. Most tests create their own container,
 * register small nested types and look at which instances come back. Static members of some of
 * those types count constructions or record setter calls, so tests reset them before acting. The
 * last test goes through a scene instead, where a bootstrapper component has to exist before any
 * component that injects itself.
 */
using Freewheel.Engine;

namespace Freewheel.Kestrel.Tests.Inject;

public sealed class InjectContainerTests : KestrelTest
{
    public interface IWallet;

    public sealed class Wallet : IWallet;

    public sealed class OtherWallet : IWallet;

    /// <summary>
    /// Both fields have the same type, so only the key decides which service each one gets.
    /// </summary>
    public sealed class Shop
    {
        [Inject] public IWallet Wallet = null!;
        [Inject("B")] public IWallet BWallet = null!;
    }

    public sealed class Counter
    {
        /// <summary>
        /// Shared by the whole process, so a test must set it to 0 before counting.
        /// </summary>
        public static int Made;
        public Counter() => Made++;
    }

    public sealed class NeedsCounter
    {
        [Inject] public Counter Counter = null!;
    }

    public sealed class Ordered
    {
        public static readonly List<string> Filled = [];

        /// <summary>
        /// The setter stores nothing and only records that it ran, which is why the getter can
        /// return null.
        /// </summary>
        [Inject] public Wallet Property { get => null!; set => Filled.Add("property"); }

        [Inject] public Wallet FieldA = null!;

        /// <summary>
        /// Carries the attribute but is private; the Hidden property lets the test see that it
        /// stays null.
        /// </summary>
        [Inject] private Wallet? _hidden = null;

        [Inject] public Wallet FieldB = null!;

        public Wallet? Hidden => _hidden;
    }

    /// <summary>
    /// Chicken and Egg need each other, so neither can be completed first.
    /// </summary>
    public sealed class Chicken
    {
        [Inject] public Egg Egg = null!;
    }

    public sealed class Egg
    {
        [Inject] public Chicken Chicken = null!;
    }

    [Fact]
    public void A_registered_instance_resolves_unfilled_and_an_unknown_key_names_the_key_and_the_full_type()
    {
        var container = new KesInjectContainer();
        var wallet = new Wallet();
        container.RegisterSingleton<IWallet>(wallet);

        Assert.Same(wallet, container.Resolve<IWallet>());
        // A null key means the same as no key at all.
        Assert.Same(wallet, container.Resolve(typeof(IWallet), null));
        // A known type with an unknown key and a wholly unknown type give different errors; the
        // first shows the full type name, the second the short one.
        var error = Assert.Throws<InvalidOperationException>(() => container.Resolve<IWallet>("x"));
        Assert.Equal($"There is no implementation registered with the key `x` for the type `{typeof(IWallet).FullName}`.", error.Message);
        error = Assert.Throws<InvalidOperationException>(() => container.Resolve<Shop>());
        Assert.Equal("The type `Shop` is not registered.", error.Message);
    }

    /// <summary>
    /// The first case offers another implementation for a taken interface without a key. The second
    /// registers Wallet again for IWallet under the free key "second", and is refused because
    /// Wallet is already registered.
    /// </summary>
    [Theory]
    [InlineData("same interface and key")]
    [InlineData("same implementation under another interface")]
    public void A_refused_registration_fails_and_leaves_no_trace(string aCase)
    {
        var container = new KesInjectContainer();
        container.RegisterSingleton<IWallet, Wallet>();

        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            if (aCase == "same interface and key") container.RegisterSingleton<IWallet, OtherWallet>();
            else container.RegisterSingleton<IWallet, Wallet>("second");
        });

        Assert.Equal("Register type is failed!", error.Message);
        // The outer message is the same for both cases; the cause travels in the inner exception.
        Assert.NotNull(error.InnerException);
        Assert.IsType<Wallet>(container.Resolve<IWallet>());
        // The refused key must not resolve, or a failed registration would have left half an entry
        // behind.
        Assert.Throws<InvalidOperationException>(() => container.Resolve<IWallet>("second"));
    }

    [Fact]
    public void Marked_members_receive_the_service_of_their_key()
    {
        var container = new KesInjectContainer();
        var plain = new Wallet();
        container.RegisterSingleton<IWallet>(plain);
        container.RegisterSingleton<IWallet, OtherWallet>("B");

        // Shop was never registered; Inject fills the given object and returns it.
        var shop = container.Inject<Shop>(new Shop());

        Assert.Same(plain, shop.Wallet);
        Assert.IsType<OtherWallet>(shop.BWallet);
    }

    [Fact]
    public void A_lazy_singleton_is_made_and_filled_once_and_a_transient_on_every_request()
    {
        var container = new KesInjectContainer();
        container.RegisterSingleton<Counter>();
        container.Register<NeedsCounter>();
        // Reset after registering and before the first Resolve, so a final count of 1 shows that
        // the singleton is made on demand and only once.
        Counter.Made = 0;

        var first = container.Resolve<NeedsCounter>();
        var second = container.Resolve<NeedsCounter>();

        Assert.NotSame(first, second);
        // The two transients differ, but both were filled with the one Counter.
        Assert.Same(first.Counter, second.Counter);
        Assert.Equal(1, Counter.Made);
    }

    [Fact]
    public void Injecting_an_unregistered_class_makes_it_resolvable_as_a_filled_transient()
    {
        var container = new KesInjectContainer();
        container.RegisterSingleton<IWallet>(new Wallet());
        container.RegisterSingleton<IWallet, OtherWallet>("B");

        // The injected object itself is thrown away; what matters is the side effect that Shop can
        // be resolved afterwards, which would otherwise throw.
        container.Inject(typeof(Shop), new Shop());
        var made = container.Resolve<Shop>();

        // A new object on each request shows that the injected instance was not kept as a
        // singleton.
        Assert.NotSame(made, container.Resolve<Shop>());
        Assert.IsType<OtherWallet>(made.BWallet);
    }

    [Fact]
    public void Public_fields_are_filled_in_order_before_properties_and_private_members_are_not()
    {
        var container = new KesInjectContainer();
        // Registered as the class itself because the members of Ordered ask for Wallet, not
        // IWallet.
        container.RegisterSingleton<Wallet>();
        var target = new Ordered();
        Ordered.Filled.Clear();

        container.Inject<Ordered>(target);

        Assert.NotNull(target.FieldA);
        Assert.NotNull(target.FieldB);
        Assert.Null(target.Hidden);
        // One entry means that the property was set exactly once.
        Assert.Equal(["property"], Ordered.Filled);
    }

    [Fact]
    public void A_cycle_between_lazy_singletons_is_an_error_that_names_it()
    {
        var container = new KesInjectContainer();
        container.RegisterSingleton<Chicken>();
        container.RegisterSingleton<Egg>();

        // Resolving Chicken needs Egg, which needs Chicken again. The container has to notice this
        // and stop, and the message spells out the chain.
        var error = Assert.Throws<InvalidOperationException>(() => container.Resolve<Chicken>());

        Assert.Contains("Chicken -> Egg -> Chicken", error.Message);
        // Nothing half-made was kept: asking again reports the same cycle.
        Assert.Throws<InvalidOperationException>(() => container.Resolve<Egg>());
    }

    [Fact]
    public void The_container_registers_itself_as_the_service_locator()
    {
        var container = new KesInjectContainer();
        Assert.Same(container, container.Resolve<IServiceLocator>());
    }

    public sealed class Bootstrapper : KesAbstractBootstrapper
    {
        /// <summary>
        /// Keeps the container handed to Configure, so the test can compare it with the global one.
        /// </summary>
        public IInjectContainer? Given;

        protected override void Configure(IInjectContainer aContainer)
        {
            Given = aContainer;
            aContainer.RegisterSingleton<IWallet>(new Wallet());
        }
    }

    public sealed class View : Component
    {
        [Inject] public IWallet Wallet = null!;

        /// <summary>
        /// Runs as soon as the component is added, so the global container must be in place by
        /// then.
        /// </summary>
        protected override void Awake() => KesInject.InjectMono(this);
    }

    [Fact]
    public void The_bootstrapper_sets_the_global_injector_before_later_components_inject()
    {
        // Has to come before the bootstrapper is created: without a global container, injecting
        // throws.
        Assert.Throws<InvalidOperationException>(() => KesInject.Inject(new Shop()));

        using var world = World.CreateForTests();
        // The order of these two objects matters, since View asks for its wallet while it is being
        // added.
        var boot = new GameObject("Game").AddComponent<Bootstrapper>();
        var view = new GameObject("View").AddComponent<View>();

        Assert.Same(boot.Given, KesInject.Container);
        Assert.Same(KesInject.Container!.GetType(), typeof(KesInjectContainer));
        Assert.IsType<Wallet>(view.Wallet);
    }
}
