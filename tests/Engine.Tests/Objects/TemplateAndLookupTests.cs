/*
 * Covers building object trees from templates and finding behaviours in them. A template's recipe
 * fills a root object, Instantiate places the result, and the created hooks run after that, which
 * Probe proves by recording what it can see. The lookup tests go through an object, a scene or the
 * static SceneManager, and cover inactive objects, derived types and trees that are being
 * destroyed. The small private behaviours at the bottom are the things looked for or the
 * observers.
 */
using System.Numerics;
using TidyVanity.Engine.Mathematics;

namespace TidyVanity.Engine.Tests.Objects;

public class TemplateAndLookupTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each starts with an empty scene.
    /// </summary>
    private readonly Scene _scene = new() { RethrowExceptions = true };

    [Fact]
    public void Created_hooks_of_a_template_see_the_whole_placed_tree()
    {
        var seen = new List<string>();
        var template = new Template<Probe>("crate", root =>
        {
            var probe = root.AddComponent<Probe>();
            // The list is handed over after AddComponent has returned. If OnCreated ran inside
            // AddComponent, the entries would go to the probe's own default list and this one
            // would stay empty.
            probe.Seen = seen;
            var lid = _scene.CreateObject("lid", root.Transform);
            lid.AddComponent<Marker>();
            return probe;
        });
        var parent = _scene.CreateObject("shelf");
        parent.Transform.Position = new Vector3(10, 0, 0);

        // The position is a world position even though a parent is given. The shelf is at x = 10
        // without rotation or scale, so the local x becomes 1 - 10 = -9.
        var crate = _scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);

        Assert.Equal(["marker in child: True", "world position: <1, 2, 3>", "parent: shelf"], seen);
        Assert.Equal(new Vector3(-9, 2, 3), crate.Transform.LocalPosition);
    }

    [Fact]
    public void Each_instantiation_builds_a_fresh_tree()
    {
        var template = new Template<Marker>("m", root => root.AddComponent<Marker>());
        var first = _scene.Instantiate(template);
        var second = _scene.Instantiate(template);

        Assert.NotSame(first, second);
        Assert.NotEqual(first.SceneObject.InstanceId, second.SceneObject.InstanceId);
        Assert.Equal("m", second.SceneObject.Name);
    }

    [Fact]
    public void A_failing_recipe_leaves_nothing_behind()
    {
        var template = new Template<Marker>("broken", root =>
        {
            // A component is added before the throw, so there is a half-built root for Instantiate
            // to take out of the scene again.
            root.AddComponent<Marker>();
            throw new InvalidOperationException("recipe failed");
        });

        Assert.Throws<InvalidOperationException>(() => _scene.Instantiate(template));
        Assert.Empty(_scene.Roots);
    }

    [Fact]
    public void Lookups_search_self_children_and_parents_and_respect_activity()
    {
        var root = _scene.CreateObject("root");
        var middle = _scene.CreateObject("middle", root.Transform);
        var leaf = _scene.CreateObject("leaf", middle.Transform);
        var rootMarker = root.AddComponent<Marker>();
        var leafMarker = leaf.AddComponent<Marker>();

        // The search starts at the object itself, so the root's own marker wins over the leaf's.
        // The upward search does the same from the leaf.
        Assert.Same(rootMarker, root.GetComponentInChildren<Marker>());
        Assert.Same(leafMarker, middle.GetComponentInChildren<Marker>());
        Assert.Same(rootMarker, middle.GetComponentInParent<Marker>());
        Assert.Same(leafMarker, leaf.GetComponentInParent<Marker>());

        // An inactive object drops out of the default lookups, and includeInactive brings it back
        // with the parent still listed before the child.
        leaf.SetActive(false);
        Assert.Null(middle.GetComponentInChildren<Marker>());
        Assert.Same(leafMarker, middle.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Equal([rootMarker], _scene.FindAll<Marker>());
        Assert.Equal([rootMarker, leafMarker], _scene.FindAll<Marker>(includeInactive: true));

        // The leaf is already inactive, so switching off the root leaves no active marker to find.
        root.SetActive(false);
        Assert.Null(_scene.FindFirst<Marker>());
    }

    [Fact]
    public void Loaded_scenes_are_searched_by_type_including_derived_classes()
    {
        var other = new Scene("other");
        var derived = other.CreateObject("d").AddComponent<DerivedMarker>();
        SceneManager.Load(_scene);
        SceneManager.Load(other);
        try
        {
            // The scene loaded last is the active one.
            Assert.Same(other, SceneManager.Active);
            Assert.Same(derived, SceneManager.FindFirst(typeof(BaseMarker)));
            Assert.Null(SceneManager.FindFirst(typeof(Marker)));
        }
        finally
        {
            // The loaded scenes are static state. Unloading in the finally block keeps them from
            // leaking into other tests when an assertion fails.
            SceneManager.UnloadAll();
        }

        Assert.Null(SceneManager.FindFirst(typeof(BaseMarker)));
    }

    private class BaseMarker : Behaviour
    {
    }

    private sealed class DerivedMarker : BaseMarker
    {
    }

    [Fact]
    public void Every_last_hook_of_a_destroyed_tree_runs_while_the_whole_tree_can_still_be_found()
    {
        var root = _scene.CreateObject("level");
        _scene.CreateObject("floor", root.Transform).AddComponent<Marker>();
        // The drawer has a marked sibling on each side, so siblings are taken down around it
        // whichever direction the destruction runs.
        var last = _scene.CreateObject("drawer", root.Transform).AddComponent<LookupOnDestroy>();
        _scene.CreateObject("spare", root.Transform).AddComponent<Marker>();

        _scene.Clear();

        // One entry each for the lookup by Type, by type parameter and by name. No frame runs
        // after Clear, so the last hooks must have run inside it.
        Assert.Equal([true, true, true], last.Found);
        Assert.Null(_scene.FindObject("floor"));
    }

    private sealed class Marker : Behaviour
    {
    }

    /// <summary>Looks for markers as it goes, as a behaviour unsubscribing from a singleton does.</summary>
    private sealed class LookupOnDestroy : Behaviour
    {
        private static readonly Type MarkerType = typeof(Marker);

        public List<bool> Found { get; } = [];

        protected override void OnDestroyed()
        {
            Found.Add(Scene.FindFirst(MarkerType) is not null);
            Found.Add(Scene.FindFirst<Marker>() is not null);
            Found.Add(Scene.FindObject("floor") is not null);
        }
    }

    private sealed class Probe : Behaviour
    {
        public List<string> Seen { get; set; } = [];

        protected override void OnCreated()
        {
            Seen.Add($"marker in child: {GetComponentInChildren<Marker>() is not null}");
            // Start and target are equal and the step is 0, so the text is simply the world
            // position.
            Seen.Add($"world position: {Rotations.MoveTowards(Transform.Position, Transform.Position, 0)}");
            Seen.Add($"parent: {Transform.Parent?.SceneObject.Name}");
        }
    }
}
