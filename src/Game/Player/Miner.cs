using DuskQuarry.Engine;

namespace MonoScripts.Characters;

/// <summary>The character's mining: takes up the stone whose zone it enters and picks on each swing.</summary>
public class Miner : Behaviour
{
    public delegate void OnEnterMine();
    public delegate void OnExitMine();
    public delegate void OnMine();

    public event OnEnterMine? onEnterMine;
    public event OnExitMine? onExitMine;
    public event OnMine? onMine;

    internal bool _canMine = true;

    public bool CanMine
    {
        get => _canMine;
        set => _canMine = value;
    }

    public void Mine() => onMine?.Invoke();

    internal void RaiseEnterMine() => onEnterMine?.Invoke();
    internal void RaiseExitMine() => onExitMine?.Invoke();
}
