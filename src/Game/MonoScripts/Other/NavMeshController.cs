using DuskQuarry.Engine;
using DuskQuarry.Engine.Navigation;
using MonoScripts.Controllers;

namespace MonoScripts.Other;

/// <summary>Rebuilds the navigation mesh at every game start, so paths follow the level and the base in place.</summary>
public class NavMeshController : Behaviour
{
    public NavMeshSurface? navMeshSurface;

    private GameManager? _gameManager;

    protected override void Awake()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager.IsAlive()) _gameManager.onGameStart += OnGameStart;
    }

    protected override void OnDestroy()
    {
        if (_gameManager != null) _gameManager.onGameStart -= OnGameStart;
    }

    public void OnGameStart()
    {
        if (navMeshSurface.IsAlive()) navMeshSurface.BuildNavMesh();
    }
}
