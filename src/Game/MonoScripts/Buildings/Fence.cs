using ScriptableScripts;

namespace MonoScripts.Buildings;

/// <summary>A barrier with one point of health: a single bite destroys it.</summary>
public class Fence : SimpleBuilding
{
    protected override void Awake()
    {
        price = Tuning(nameof(Fence)).buildingPrices.fencePrice;
        Init(new BuildingStats(), price);
    }

    protected override void OnBuild()
    {
        base.OnBuild();
        ShowMark(false);
    }

    protected override void OnClear()
    {
        Init(new BuildingStats(), price);
        ShowMark(true);
    }

    protected override void OnDie()
    {
        base.OnDie();
        ShowMark(true);
    }
}
