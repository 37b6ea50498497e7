/*
 * Passes the manager's onGameStart on to a SceneEvent, subscribing in Awake and detaching in
 * OnDestroy.
 */
using DuskQuarry.Engine;
using Game;

namespace MonoScripts.Controllers;

/// <summary>Forwards the game start to a designer-wired event list.</summary>
public class GameEvents : Behaviour
{
    public SceneEvent? onGameStart;

    private GameManager? _gameManager;

    protected override void Awake()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager.IsAlive()) _gameManager.onGameStart += HandleGameStart;
    }

    protected override void OnDestroy()
    {
        // Detaches from the manager joined in Awake, since Instance may hold another one by now.
        if (_gameManager != null) _gameManager.onGameStart -= HandleGameStart;
    }

    private void HandleGameStart() => onGameStart?.Invoke();
}
