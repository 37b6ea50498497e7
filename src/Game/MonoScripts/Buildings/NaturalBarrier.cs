using DuskQuarry.Engine;
using MonoScripts.Controllers;

namespace MonoScripts.Buildings;

/// <summary>Keeps a barrier standing and a group of buildings hidden until the player reaches a level.</summary>
public class NaturalBarrier : Behaviour
{
    /// <summary>The level number, counted from 1, that opens the barrier.</summary>
    public int openLevel;
    public GameObject? barrier;
    public GameObject? buildings;
    /// <summary>Open at openLevel only, instead of from it on.</summary>
    public bool onlyAtThisLevel;

    protected override void Awake() => LevelManagement.onLevelLoad += OnLevelLoad;

    protected override void OnDestroy() => LevelManagement.onLevelLoad -= OnLevelLoad;

    /// <summary>Whether the barrier is open for a level at this place in the list (the tutorial is -1).</summary>
    public bool IsOpenAt(int currentIndex)
    {
        int number = currentIndex + 1;
        return onlyAtThisLevel ? number == openLevel : number >= openLevel;
    }

    public void OnLevelLoad(int currentIndex)
    {
        bool open = IsOpenAt(currentIndex);
        if (barrier.IsAlive()) barrier.SetActive(!open);
        if (buildings.IsAlive()) buildings.SetActive(open);
    }
}
