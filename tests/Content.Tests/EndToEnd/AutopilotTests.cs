using DuskQuarry.Content.Scene;
using DuskQuarry.Engine;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Tests.EndToEnd;

public class AutopilotTests
{
    [Fact]
    public void LeftAloneTheAutopilotStartsTheGameAndMinesUntilNight()
    {
        var host = new HeadlessHost();
        var scene = MainScene.Build(bot: true);
        Assert.True(host.RunUntil(() => scene.GameManager.CurState == GameManager.State.OutHome, 300), "the bot never left home");
        Assert.True(host.RunUntil(() => scene.Inventory.GetCount(scene.Gold) >= 10, 60 * 30), "the bot mined too little");
        Assert.True(host.RunUntil(() => scene.GameManager.CurState == GameManager.State.Night, 60 * 46));
    }
}
