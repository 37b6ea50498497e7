using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using Game.Cameras;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Tests.Scene;

public class HutViewTests
{
    [Fact]
    public void TheHutFadesWhileTheMinerIsBehindItAndComesBackSolidWhenTheViewIsClear()
    {
        using var f = new SceneFixture();
        f.Host.Step(2);
        LevelManagement.Default.StartGame();
        f.Host.RunSeconds(1f);
        var hut = World.FindObjectsOfType<SeeThroughWhenHiding>().Single();
        var walls = hut.GetComponentsInChildren<MeshRenderer>().First(r => r.name == "Walls");
        var hutPos = hut.transform.position;

        // just beyond the hut as the camera looks, where walking left off the deck and then down ends up
        // (clear of the hut's own collider, which a miner put inside is pushed out of)
        f.Scene.Player.transform.position = hutPos + new Vector3(0f, 0f, 2.9f);
        f.Host.RunSeconds(2f);
        Assert.True(hut.IsHiding());
        Assert.Equal(hut.fadedAlpha, walls.GetEffectiveColor(Shader.ColorId).a, 3);

        f.Scene.Player.transform.position = hutPos + new Vector3(5f, 0f, 1.5f);
        f.Host.RunSeconds(2f);
        Assert.False(hut.IsHiding());
        Assert.Equal(1f, walls.GetEffectiveColor(Shader.ColorId).a, 3);
    }
}
