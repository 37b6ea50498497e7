/*
 * Runs the engine without a display and checks what three components do to shared state at
 * start-up: frame-rate settings, a publisher SDK and the navigation mesh. A test adds its
 * component to a new object, then advances frames through the host or starts the game through the
 * manager.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Navigation;
using MonoScripts.Controllers;
using MonoScripts.Other;

namespace DuskQuarry.Game.Tests.Presentation;

public class StartupTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void The_frame_rate_holds_at_sixty_with_vertical_sync_off_and_undoes_changes_next_frame()
    {
        new GameObject("settings").AddComponent<TargetFrameRate>();
        _host.Step();
        Assert.Equal(0, QualitySettings.vSyncCount);
        Assert.Equal(60, Application.targetFrameRate);
        // Stands in for another script changing the rate; a component that wrote 60 just once
        // would fail after the next step.
        Application.targetFrameRate = 30;
        _host.Step();
        Assert.Equal(60, Application.targetFrameRate);
    }

    [Fact]
    public void The_publisher_sdk_is_set_up_once_at_creation_with_its_log_line()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            new GameObject("sdk").AddComponent<VonuSDKManager>();
            // Three frames, so set-up repeated per frame would raise the call count above 1.
            _host.Step(3);
            Assert.True(log.Contains("VONU INITIALIZE!"));
            Assert.Equal(1, VonuSDK.InitializeCalls);
            Assert.True(VonuSDK.IsInitialized);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void Every_game_start_rebuilds_the_navigation_mesh_once()
    {
        var gm = Core.GameFixture.Manager.Instantiate();
        var go = new GameObject("navigation");
        var surface = go.AddComponent<NavMeshSurface>();
        go.AddComponent<NavMeshController>().navMeshSurface = surface;
        // Read after the components are added, so a build made while adding them is not counted.
        int before = surface.BuildId;
        gm.StartGame();
        Assert.Equal(before + 1, surface.BuildId);
        gm.CurState = GameManager.State.Fail;
        gm.StartGame();
        Assert.Equal(before + 2, surface.BuildId);
    }
}
