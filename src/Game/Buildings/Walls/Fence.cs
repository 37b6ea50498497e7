/*
 * Sets up a fence with its tuned price and hides its mark once built, showing it again when the
 * fence dies or is cleared.
 */
using ScriptableScripts;

namespace MonoScripts.Buildings;

/// <summary>A barrier with one point of health: a single bite destroys it.</summary>
public class Fence : SimpleBuilding
{
    protected override void Awake()
    {
        price = Tuning(nameof(Fence)).buildingPrices.fencePrice;
        Init(new BuildingStats(), price);
        onBuild += OnBuilt;
    }

    protected override void OnDestroy() => onBuild -= OnBuilt;

    private void OnBuilt() => ShowMark(false);

    protected override void OnClear()
    {
        // Clearing starts over with new stats but reuses the price read in Awake.
        Init(new BuildingStats(), price);
        ShowMark(true);
    }

    protected override void OnDie()
    {
        base.OnDie();
        ShowMark(true);
    }
}
