/*
 * Runs a warmed-up scene through repeated pointer, key and drawing work and requires that the
 * current thread allocates no managed memory meanwhile.
 */
using System.Numerics;
using TidyVanity.Engine.Input;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Engine.Tests.Interface;

public class SteadyStateAllocationTests
{
    [Fact]
    public void Input_and_interface_frames_allocate_nothing_while_dragging_clicking_and_drawing()
    {
        var ui = new InterfaceScene();
        var button = ui.AddTo<Button>(ui.Box("button", 0, 0, 500, 500));
        ui.Box("label", 10, 10, 100, 100, button);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var moves = 0;
        ui.Scene.Input.Touch.FingerMove += _ => moves++;
        var items = new List<InterfaceDrawItem>();
        var feed = ui.Scene.Input.Feed;

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Four frames on the button, four beside it, so that both the interface and the fingers get presses.
                var x = (i % 8 < 4 ? 20f : 700f) + (i % 7);
                // The pointer is down for three frames and up on the fourth, and the small i % 7
                // offset keeps it moving while held.
                feed.SetPointer(new Vector2(x, 20f), isDown: i % 4 != 3);
                feed.SetKey(Key.Space, i % 2 == 0);
                ui.Scene.RunFrame(1f / 60);
                ui.Scene.Interface.CollectDrawList(items);
                _ = ui.Scene.Interface.IsPointerOverInterface;
            }
        }

        // The first frames let lists and caches grow to their working size, so the measured run
        // sees the steady state.
        Frames(40);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a run that allocates nothing because no click or finger move happened.
        Assert.True(clicks > 0 && moves > 0);
    }
}
