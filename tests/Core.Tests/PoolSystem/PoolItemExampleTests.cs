/*
 * Runs the sample pool item through one trip out of and back into a PoolManager, checking what it
 * logs and whether its object is active. The pool is filled by Initialize, so the template must be
 * added to the list before that call.
 */
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Core.Tests.PoolSystem;

public class PoolItemExampleTests
{
    [Fact]
    public void The_sample_reports_both_calls_and_hides_itself_when_returned()
    {
        var scene = new Scene { RethrowExceptions = true };
        var manager = scene.CreateObject("pools").AddComponent<PoolManager>();
        manager.poolObjectList.Add(new PoolObject
        {
            objectTemplate = PoolTemplate.From(new Template<PoolItemExample>("sample", root => root.AddComponent<PoolItemExample>())),
            poolSize = 1,
        });
        manager.Initialize();
        // Capturing starts after Initialize, so the two expected messages come from GetObject and
        // HideObject alone.
        using var capture = Log.Capture();

        var item = manager.GetObject<PoolItemExample>();
        Assert.True(item.SceneObject.ActiveSelf);
        manager.HideObject(item);

        Assert.Equal(["Pool", "Hide"], capture.MessagesAt(LogLevel.Info));
        Assert.False(item.SceneObject.ActiveSelf);
    }
}
