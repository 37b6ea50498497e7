using DuskQuarry.Engine;

namespace MonoScripts.Buildings;

/// <summary>Shows one of three looks by the building's share of health.</summary>
public class HealthChecker : Behaviour
{
    private const double MediumBelow = 0.66;
    private const double LowBelow = 0.33;

    public BuildingBase? buildingBase;
    public GameObject? Normal;
    public GameObject? Medium;
    public GameObject? Low;

    private BuildingBase? _subscribed;

    protected override void OnEnable()
    {
        if (!buildingBase.IsAlive()) return;
        Set(buildingBase.Health, buildingBase.MaxHealth);
        _subscribed = buildingBase;
        buildingBase.onHealthChange += Set;
    }

    protected override void OnDisable()
    {
        if (_subscribed != null) _subscribed.onHealthChange -= Set;
        _subscribed = null;
    }

    public void Set(int health, int maxHealth)
    {
        // one precision for the ratio and the bounds, so 66 of 100 is exactly on the bound
        double ratio = (double)health / maxHealth;
        bool normal = ratio > MediumBelow;
        bool medium = !normal && ratio > LowBelow;
        if (Normal.IsAlive()) Normal.SetActive(normal);
        if (Medium.IsAlive()) Medium.SetActive(medium);
        if (Low.IsAlive()) Low.SetActive(!normal && !medium);
    }
}
