/*
 * Checks that redrawing an unchanged demo frame allocates no managed memory on the current thread,
 * measuring inside the host's FrameDrawn event after 30 warm-up steps.
 */
using DesktopHarness;

namespace App.Tests.Demo;

/// <summary>Drawing a steady frame of the demo scene allocates nothing.</summary>
[Collection(DesktopCollection.Name)]
public sealed class AllocationTests(DesktopFixture fixture)
{
    [DisplayFact]
    public void Drawing_the_demo_scene_allocates_no_bytes_once_warm()
    {
        var host = fixture.Fresh();
        DigitDuel.GameScenes.Register();
        SceneManager.LoadScene(DigitDuel.GameScenes.DemoIndex);
        for (var i = 0; i < 30; i++) host.Step();
        // Starts at -1 so that the test fails if the handler does not run.
        long allocated = -1;
        void DrawAgain()
        {
            // This extra draw is left out of the measurement, so first-time costs of redrawing are
            // not counted.
            host.Renderer.Draw();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Renderer.Draw();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        host.FrameDrawn += DrawAgain;
        try
        {
            host.Step();
        }
        finally
        {
            host.FrameDrawn -= DrawAgain;
        }
        Assert.Equal(0, allocated);
    }
}
