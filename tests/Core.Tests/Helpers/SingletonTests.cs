/*
 * Checks how the Singleton registry finds scene components, creates plain classes, caches both and
 * initialises them once. Components are looked up in the loaded scenes, while plain classes are
 * constructed on request. The registry, the scene list and the counters in the fixtures are
 * static, so the constructor puts them into a known state before each test and Dispose empties the
 * registry and the scene list afterwards.
 */
using _TalvikCore;
using TidyVanity.Engine;

namespace TidyVanity.Core.Tests.Helpers;

public sealed class SingletonTests : IDisposable
{
    private readonly Scene _scene = new() { RethrowExceptions = true };

    public SingletonTests()
    {
        // Clears entries that earlier tests may have cached; a leftover component would be
        // returned instead of the one this test adds.
        Singleton.Reset();
        SceneManager.UnloadAll();
        SceneManager.Load(_scene);
        BinderProbe.Journal.Clear();
        CountingService.Created = 0;
        FlakySceneService.FailNext = false;
        FlakyPlainService.FailNext = false;
    }

    public void Dispose()
    {
        Singleton.Reset();
        SceneManager.UnloadAll();
    }

    [Fact]
    public void A_scene_component_is_found_once_cached_and_initialised_once()
    {
        var manager = Add<CountingManager>("manager");

        Assert.Same(manager, Singleton.Get<CountingManager>());
        Assert.Same(manager, Singleton.Get<CountingManager>());
        Assert.Equal(1, manager.InitializeCount);
    }

    [Fact]
    public void A_missing_or_inactive_scene_component_gives_null_and_is_looked_for_again_later()
    {
        var hidden = _scene.CreateObject("hidden");
        // An inactive object is skipped by the lookup. The null result must not be cached, or the
        // component added below would not be found.
        hidden.SetActive(false);
        hidden.AddComponent<CountingManager>();

        Assert.Null(Singleton.Get<CountingManager>());

        var later = Add<CountingManager>("later");
        Assert.Same(later, Singleton.Get<CountingManager>());
        Assert.Equal(1, later.InitializeCount);
    }

    [Fact]
    public void A_component_in_another_loaded_scene_is_found()
    {
        var other = new Scene("other") { RethrowExceptions = true };
        SceneManager.Load(other);
        var manager = other.CreateObject("manager").AddComponent<CountingManager>();

        Assert.Same(manager, Singleton.Get<CountingManager>());
    }

    [Fact]
    public void The_cached_level_stays_until_removed_and_the_next_request_finds_the_new_one()
    {
        var first = Add<FakeLevel>("level 1");
        Assert.Same(first, Singleton.Get<FakeLevel>());

        // The component is destroyed but its entry stays, so the registry still returns the old
        // level until Remove is called. Code that replaces a level has to remove the entry itself.
        _scene.DestroyImmediate(first.SceneObject);
        var second = Add<FakeLevel>("level 2");
        Assert.Same(first, Singleton.Get<FakeLevel>());

        Singleton.Remove<FakeLevel>();
        Assert.Same(second, Singleton.Get<FakeLevel>());
        Assert.Equal(1, second.InitializeCount);
        Assert.Equal(1, first.InitializeCount);
    }

    [Fact]
    public void A_request_for_a_base_class_receives_the_derived_component_which_is_initialised_once()
    {
        var special = Add<SpecialManager>("special");

        // The first request uses the base class and the second the derived class. Both must lead
        // to the same component, and the second must not initialise it again.
        Assert.Same(special, Singleton.Get<CountingManager>());
        Assert.Same(special, Singleton.Get<SpecialManager>());
        Assert.Equal(1, special.InitializeCount);
    }

    [Fact]
    public void A_plain_class_is_created_once_and_created_again_after_removal()
    {
        var service = Singleton.Get<CountingService>();

        Assert.NotNull(service);
        Assert.Same(service, Singleton.Get<CountingService>());
        Assert.Equal(1, service.InitializeCount);
        Assert.Equal(1, CountingService.Created);

        // Removal drops the cached instance, so the next request constructs and initialises
        // another one.
        Singleton.Remove<CountingService>();
        var fresh = Singleton.Get<CountingService>();
        Assert.NotSame(service, fresh);
        Assert.Equal(1, fresh!.InitializeCount);
    }

    [Fact]
    public void A_failed_initialisation_caches_nothing_so_the_next_request_tries_again()
    {
        var sceneService = Add<FlakySceneService>("flaky");
        // Each flag makes the next Initialize throw and clears itself, so the first request fails
        // and the second succeeds.
        FlakySceneService.FailNext = true;
        FlakyPlainService.FailNext = true;

        Assert.Throws<InvalidOperationException>(Singleton.Get<FlakySceneService>);
        Assert.Throws<InvalidOperationException>(Singleton.Get<FlakyPlainService>);

        Assert.Same(sceneService, Singleton.Get<FlakySceneService>());
        // The failing call throws before it counts, so 1 stands for the successful retry alone.
        Assert.Equal(1, sceneService.InitializeCount);
        var plain = Singleton.Get<FlakyPlainService>();
        Assert.Same(plain, Singleton.Get<FlakyPlainService>());
    }

    [Fact]
    public void Initialisation_may_ask_the_registry_for_further_services()
    {
        var manager = Add<CountingManager>("manager");

        // OuterService asks the registry for a plain service and a scene component from its own
        // Initialize, so these requests run inside the outer one. They must neither block nor
        // fail.
        var outer = Singleton.Get<OuterService>()!;

        // The nested request must have cached its result, so asking again returns the same
        // instance.
        Assert.Same(Singleton.Get<CountingService>(), outer.Inner);
        Assert.Same(manager, outer.Manager);
        Assert.Equal(1, manager.InitializeCount);
    }

    /// <summary>
    /// Pairs each request with the type name expected in the message. An interface and the root
    /// object type are neither scene components nor plain classes that the registry can create.
    /// </summary>
    public static TheoryData<Func<object?>, string> UnsupportedRequests => new()
    {
        { Singleton.Get<ITestBinder>, typeof(ITestBinder).FullName! },
        { Singleton.Get<object>, "System.Object" },
    };

    [Theory]
    [MemberData(nameof(UnsupportedRequests))]
    public void Interfaces_and_the_root_object_type_are_not_supported(Func<object?> request, string fullName)
    {
        var failure = Assert.Throws<NotSupportedException>(request);

        Assert.Equal($"{fullName} cannot be created in Singleton module.", failure.Message);
    }

    [Fact]
    public void Implementations_are_created_and_initialised_once_each_in_name_order()
    {
        // ToList runs through the whole result, so the check does not depend on whether the
        // registry builds it lazily.
        var first = Singleton.GetImplementationsOf<ITestBinder>().ToList();
        var second = Singleton.GetImplementationsOf<ITestBinder>().ToList();

        // BinderProbe is abstract and OpenBinder<T> is an open generic, so neither can be created
        // and both are left out. MikeBinder also implements ITestBinder through a derived
        // interface but is listed once.
        Assert.Equal([typeof(AlphaBinder), typeof(BravoBinder), typeof(MikeBinder), typeof(ZuluBinder)], first.Select(binder => binder.GetType()));
        // The binders define no equality of their own, so this compares references: the second
        // call must return the same instances.
        Assert.Equal(first, second);
        // Each binder is initialised before the next one is created. One pair of lines per binder
        // also shows that the second call created nothing.
        Assert.Equal(
            [
                "AlphaBinder created", "AlphaBinder initialised",
                "BravoBinder created", "BravoBinder initialised",
                "MikeBinder created", "MikeBinder initialised",
                "ZuluBinder created", "ZuluBinder initialised",
            ],
            BinderProbe.Journal);
    }

    private T Add<T>(string name) where T : Component, new() => _scene.CreateObject(name).AddComponent<T>();
}
