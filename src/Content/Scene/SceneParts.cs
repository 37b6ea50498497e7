using DuskQuarry.Engine;
using DuskQuarry.Engine.Cameras;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using Game.Characters;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using MonoScripts.Sound;
using MonoScripts.UI;
using ScriptableScripts;

namespace DuskQuarry.Content.Scene;

/// <summary>The main scene's key objects, for the host, the bot and the tests.</summary>
public sealed class SceneParts
{
    public required GameManager GameManager { get; init; }
    public required TimeController TimeController { get; init; }
    public required UIManager UIManager { get; init; }
    public required Inventory Inventory { get; init; }
    public required PlayerCharacter Player { get; init; }
    public required Home Home { get; init; }
    public required ItemScriptable Gold { get; init; }
    public required DataGameMainScriptable Data { get; init; }
    public required Button StartButton { get; init; }
    public required Button NextButton { get; init; }
    public required Button RestartButton { get; init; }
    public required ItemCounter GoldCounter { get; init; }
    public required PostVolume NightVolume { get; init; }
    public required VirtualCamera PlayerCamera { get; init; }
    public required Transform LevelRoot { get; init; }
    public required AudioController Audio { get; init; }
}
