using DuskQuarry.Engine;
using MonoScripts.Controllers;

namespace DuskQuarry.Game.Tests.Core;

/// <summary>A game manager on its own, built the way the scene builds it.</summary>
internal static class GameFixture
{
    public static readonly Template<GameManager> Manager = new("game manager", () =>
    {
        var go = new GameObject("GameManager");
        var gm = go.AddComponent<GameManager>();
        gm.dataGameMain.inHomeCameraDistance = 10;
        gm.dataGameMain.outHomeCameraDistance = 20;
        gm.dataGameMain.nightCameraDistance = 30;
        return gm;
    });
}
