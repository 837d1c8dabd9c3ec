/*
 * Checks when a behaviour's hooks run as objects are created, switched on and off, destroyed or
 * shut down with their scene. Recorders write each hook with its frame number into one shared
 * journal, and the tests compare that journal with the expected order. Most frames last 0.01
 * seconds, half a physics step, so a step falls on every second frame and shows up if the
 * behaviour is active then.
 */
using System.Numerics;
using TidyVanity.Engine.Tests.Objects;

namespace TidyVanity.Engine.Tests.Objects;

public class LifecycleTests
{
    /// <summary>
    /// Rethrowing makes an unexpected exception in a hook fail the test, where it would otherwise
    /// end up in the log.
    /// </summary>
    private readonly Scene _scene = new() { RethrowExceptions = true };
    private readonly List<string> _journal = [];

    public LifecycleTests()
    {
        // Recorders pick this list up while they are constructed. Since the property is static,
        // each test instance must set it again before its first recorder is added.
        HookRecorder.NextJournal = _journal;
    }

    private HookRecorder Add(string name, Transform? parent = null)
    {
        return _scene.CreateObject(name, parent).AddComponent<HookRecorder>();
    }

    [Fact]
    public void Created_and_enabled_run_at_once_and_the_first_frame_on_the_next_frame()
    {
        Add("a");
        Assert.Equal(["a.created@0", "a.enabled@0"], _journal);

        // A frame of 0.01 is too short for a physics step, so no "step" line is expected.
        _scene.RunFrame(0.01f);
        Assert.Equal(["a.created@0", "a.enabled@0", "a.first@1", "a.frame@1", "a.late@1"], _journal);
    }

    [Fact]
    public void An_object_created_inside_a_frame_hook_starts_on_the_following_frame()
    {
        var spawner = Add("spawner");
        spawner.WhenFrame = self =>
        {
            // Limits the spawner to one child; without the check, frame 2 would add a second one
            // and its hooks would join the list.
            if (self.Scene.Clock.FrameCount == 1)
            {
                Add("child");
            }
        };
        _scene.RunFrame(0.01f);
        _scene.RunFrame(0.01f);

        var childHooks = _journal.Where(line => line.StartsWith("child.", StringComparison.Ordinal));
        // The child misses the rest of frame 1, even the late hook. In frame 2 the two frames of
        // 0.01 add up to one step, and "first" comes before it.
        Assert.Equal(["child.created@1", "child.enabled@1", "child.first@2", "child.step@2/s1", "child.frame@2", "child.late@2"], childHooks);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_reactivation_enables_it_without_a_second_start()
    {
        var parent = Add("p");
        Add("c", parent.Transform);
        _scene.RunFrame(0.01f);
        _journal.Clear();

        // Switching takes effect at once, outside a frame, so "disabled" carries the number of the
        // last frame run. The step due in frame 2 falls while both are inactive and leaves no
        // line.
        parent.SceneObject.SetActive(false);
        _scene.RunFrame(0.01f);
        parent.SceneObject.SetActive(true);
        _scene.RunFrame(0.01f);

        Assert.Equal(["p.disabled@1", "c.disabled@1", "p.enabled@2", "c.enabled@2", "p.frame@3", "c.frame@3", "p.late@3", "c.late@3"], _journal);
    }

    [Fact]
    public void A_behaviour_added_to_an_inactive_object_is_created_on_activation()
    {
        var holder = _scene.CreateObject("holder");
        holder.SetActive(false);
        // Even the created hook waits for activation, so the journal must still be empty after
        // this call.
        holder.AddComponent<HookRecorder>();
        Assert.Empty(_journal);

        holder.SetActive(true);
        Assert.Equal(["holder.created@0", "holder.enabled@0"], _journal);
    }

    [Fact]
    public void Disabling_a_component_skips_its_hooks_until_it_is_enabled_again()
    {
        var recorder = Add("a");
        _scene.RunFrame(0.01f);
        recorder.Enabled = false;
        _scene.RunFrame(0.01f);
        recorder.Enabled = true;
        // Cleared after enabling, so what remains is frame 3. It has no "first" line, because that
        // hook does not run a second time.
        _journal.Clear();
        _scene.RunFrame(0.01f);

        Assert.Equal(["a.frame@3", "a.late@3"], _journal);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_with_the_children()
    {
        var parent = Add("p").SceneObject;
        var child = Add("c", parent.Transform).SceneObject;
        _scene.RunFrame(0.01f);

        _scene.Destroy(parent);
        // Destroy only marks the objects; they stay usable until the end of the next frame.
        Assert.True(EngineObject.IsPresent(child));
        _scene.RunFrame(0.01f);

        Assert.False(EngineObject.IsPresent(parent));
        Assert.False(EngineObject.IsPresent(child));
        Assert.True(child.Components.All(component => component.IsDestroyed));
        Assert.Empty(_scene.Roots);
        // Skips everything up to the last ordinary hook of frame 2. What follows shows the order
        // of destruction: the whole subtree is disabled, parent first, before any of it is
        // destroyed.
        Assert.Equal(["p.disabled@2", "c.disabled@2", "p.destroyed@2", "c.destroyed@2"], _journal.Skip(_journal.IndexOf("c.late@2") + 1));
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        var recorder = Add("a");
        var owner = recorder.SceneObject;
        var quiet = owner.AddComponent<QuietBehaviour>();

        _scene.Destroy(recorder);
        _scene.RunFrame(0.01f);

        Assert.True(recorder.IsDestroyed);
        // The recorder was added first and is a Behaviour too, so finding the quiet one proves it
        // has left the component list.
        Assert.Same(quiet, owner.GetComponent<Behaviour>());
        Assert.Equal(2, owner.Components.Count);
    }

    [Fact]
    public void Using_a_destroyed_object_fails_with_a_clear_error()
    {
        var obj = _scene.CreateObject("gone");
        _scene.DestroyImmediate(obj);

        // DestroyImmediate needs no frame, so the next use already fails. The message must name
        // the object, which lets a log reader find it.
        var error = Assert.Throws<ObjectDestroyedException>(() => obj.Transform.Position = Vector3.One);
        Assert.Contains("'gone'", error.Message, StringComparison.Ordinal);
        Assert.Throws<ObjectDestroyedException>(() => obj.AddComponent<QuietBehaviour>());
        Assert.Throws<ObjectDestroyedException>(() => obj.SetActive(false));
    }

    [Fact]
    public void Focus_changes_reach_running_behaviours_only()
    {
        Add("on");
        Add("off").SceneObject.SetActive(false);
        // Removes the lines from setup, including those written when "off" was deactivated, so
        // what is left comes from the focus calls.
        _journal.Clear();

        _scene.NotifyFocus(false);
        _scene.NotifyFocus(true);

        Assert.Equal(["on.blur@0", "on.focus@0"], _journal);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_still_run()
    {
        // A scene of its own, because the shared one rethrows and would end the test at the first
        // failing hook.
        var scene = new Scene();
        var journal = new List<string>();
        var failing = scene.CreateObject("bad").AddComponent<HookRecorder>();
        failing.Journal = journal;
        failing.WhenFrame = _ => throw new InvalidOperationException("boom");
        // Created after the failing one, so it would miss its frame hook if the exception ended
        // the pass.
        var healthy = scene.CreateObject("good").AddComponent<HookRecorder>();
        healthy.Journal = journal;

        using var capture = TidyVanity.Engine.Diagnostics.Log.Capture();
        scene.RunFrame(0.01f);

        Assert.Contains("good.frame@1", journal);
        Assert.Contains(capture.Entries, entry => entry.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Execution_order_puts_marked_classes_first_whatever_their_creation_order()
    {
        // Created first on purpose: by creation order alone "plain" would lead.
        Add("plain");
        _scene.CreateObject("early").AddComponent<EarlyRecorder>();
        _scene.RunFrame(0.01f);

        var frames = _journal.Where(line => line.Contains(".frame@", StringComparison.Ordinal));
        Assert.Equal(["early.frame@1", "plain.frame@1"], frames);
    }

    /// <summary>
    /// Inherits all the recording hooks and differs from the plain recorder in its order alone; the
    /// lower number runs earlier.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class EarlyRecorder : HookRecorder
    {
    }

    [Fact]
    public void Shutting_down_disables_and_destroys_every_object_of_every_loaded_scene()
    {
        Add("a");
        _scene.RunFrame(0.01f);
        _journal.Clear();
        // ShutDownAll works on loaded scenes, so this one has to be handed to the manager first.
        SceneManager.Load(_scene);

        SceneManager.ShutDownAll();

        // Both lines carry frame 1: shutting down disables and destroys on the spot, without
        // running another frame.
        Assert.Equal(["a.disabled@1", "a.destroyed@1"], _journal);
        Assert.Empty(SceneManager.Loaded);
    }
}
