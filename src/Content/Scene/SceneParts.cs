using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Content.Templates;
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

/// <summary>
/// The main scene's key objects, for the host, the bot and the tests. A part added later is reached
/// through <see cref="Part{T}"/> without a property here.
/// </summary>
public sealed class SceneParts
{
    public SceneParts(SceneContext context) => Context = context;

    public SceneContext Context { get; }

    public T Part<T>() where T : class => Context.Get<T>();

    public TemplateCatalogue Templates => Context.Templates;
    public GameManager GameManager => Part<GameFlowPart>().GameManager;
    public TimeController TimeController => Part<GameFlowPart>().TimeController;
    public UIManager UIManager => Part<UiPart>().Manager;
    public Inventory Inventory => Part<InventoryPart>().Inventory;
    public PlayerCharacter Player => Part<HomePart>().Player;
    public Home Home => Part<HomePart>().Home;
    public ItemScriptable Gold => Context.Gold;
    public DataGameMainScriptable Data => Context.Data;
    public Button StartButton => Part<UiPart>().Menu.buttonStart!;
    public Button NextButton => Part<UiPart>().Win.buttonNext!;
    public Button RestartButton => Part<UiPart>().Fail.buttonRestart!;
    public ItemCounter GoldCounter => Part<UiPart>().Progress.GoldCounter;
    public PostVolume NightVolume => TimeController.nightVolume!;
    public VirtualCamera PlayerCamera => Part<CamerasPart>().Rig.Player;
    public Transform LevelRoot => Part<LevelsPart>().Root;
    public AudioController Audio => Part<AudioPart>().Controller;
    /// <summary>The frame-rate readout's object, off until the player's settings show it.</summary>
    public GameObject FpsReadout => Part<UiPart>().Widgets.Fps.gameObject;
}
